/*
 * Runs a real level, ends it through `OnWin` or `OnLose` and measures what `CamFollow` does to the
 * camera, the result panel and the coins. The usual order is `StartWithTarget`, `End`, then
 * `UntilFollowStarts`, which stops just before the first follow step so that a test can record the
 * values it starts from. Expected aim and zoom come from `CamFollow`'s own static helpers, because
 * the free band below the card differs between a win and a loss. Settings on the follow or the
 * panels must be changed before the level ends or before the step being measured.
 */
using Pinworks.Engine.UI;
using Pinworks.Game;

namespace Pinworks.Game.Tests.CameraFollow;

/// <summary>
/// The end-of-level camera in the real game scene: idle during play; once a result panel is
/// due, the camera glides and zooms towards the target while the panel grows, and the win
/// panel's flying coins show once.
/// </summary>
public class CamFollowTests : GameTest
{
    /// <summary>
    /// The point is off-centre on both axes, so a camera that failed to move on either one would be
    /// noticed.
    /// </summary>
    private static readonly Vector3 TargetPoint = new(3, -4, 0);

    private GameManager game = null!;
    private CamFollow follow = null!;
    private Camera cam = null!;

    private void StartWithTarget()
    {
        game = StartLevel(MapTemplate());
        follow = game._camFollow!;
        cam = follow._myCam!;
        var target = new GameObject("Hero");
        target.transform.position = TargetPoint;
        // The target is handed to the game manager, not to the follow, which only takes it over
        // when the level ends.
        game.gTargetFollow = target;
    }

    private void End(bool win)
    {
        if (win) game.mapLevel!.OnWin();
        else game.mapLevel!.OnLose();
    }

    /// <summary>Runs frames until the level controller has started the follow; the follow itself has not run yet.</summary>
    private void UntilFollowStarts()
    {
        // The loop stops on the very frame the flag is set and gives up after 120 frames, two
        // seconds at 60 a second.
        for (int i = 0; i < 120 && !follow.beginFollow; i++) Frames(1);
        Assert.True(follow.beginFollow, "the follow did not start within two seconds of the level's end");
    }

    private GameObject Panel(bool win) => win ? game.gPanelWin! : game.gPanelLose!;

    /// <summary>Where the camera's centre heads: above the target, so the target shows below the open card.</summary>
    private float AimY(bool win) => TargetPoint.Y + CamFollow.AimAbove(Band(win), ZoomTo(win));

    /// <summary>The size the camera zooms to: the follow's own, or wider where the panel's free band needs it.</summary>
    private float ZoomTo(bool win) => CamFollow.ZoomFor(Band(win), follow.camSize);

    private static float Band(bool win) => win ? CamFollow.WinFreeBand : CamFollow.LoseFreeBand;

    /// <param name="figureHeight">World units of figure above the target's origin that must show too.</param>
    [Theory]
    [InlineData(true, 1.8f)]
    [InlineData(false, 1.8f)]
    public void Once_settled_the_target_and_a_figure_on_it_stand_in_view_below_the_open_card(bool win, float figureHeight)
    {
        StartWithTarget();
        End(win);
        UntilFollowStarts();

        Advance(8f);

        var corners = new Vector3[4];
        ((RectTransform)Panel(win).GetComponentsInChildren<Transform>().First(t => t.name == "Card").transform).GetWorldCorners(corners);
        // The card's real corners are used, so the check follows the card's final layout and scale
        // instead of a fixed height.
        float cardBottom = corners.Min(c => c.Y);
        // World heights go through the screen into canvas units, because the card's corners are
        // measured there and the two could not be compared otherwise.
        float CanvasY(float worldY) => CanvasSpace.ScreenToCanvas(new Vector2(0, cam.WorldToScreenPoint(new Vector3(TargetPoint.X, worldY, 0)).Y)).Y;
        // The lower bound of 0 keeps the target above the bottom edge of the view. The next check
        // does the same for the top of the figure.
        Assert.InRange(CanvasY(TargetPoint.Y), 0f, cardBottom);
        Assert.InRange(CanvasY(TargetPoint.Y + figureHeight), 0f, cardBottom);
    }

    [Fact]
    public void During_play_the_camera_the_panels_and_the_coin_display_stay_as_the_scene_built_them()
    {
        StartWithTarget();
        var position = cam.transform.position;

        Advance(3f);

        Assert.False(follow.beginFollow);
        Assert.Equal(position, cam.transform.position);
        Assert.Equal(GameScene.CameraSize, cam.orthographicSize);
        Assert.Equal(ResultPanels.OpeningScale, game.gPanelWin!.transform.localScale.X);
        Assert.Equal(ResultPanels.OpeningScale, game.gPanelLose!.transform.localScale.X);
        Assert.False(game.bouderCoinFly!.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_frame_the_camera_covers_speed_times_the_frame_of_the_way_and_the_panel_three_times_that(bool win)
    {
        StartWithTarget();
        End(win);
        UntilFollowStarts();
        Assert.Same(game.gTargetFollow, follow.objectToFollow);
        var before = cam.transform.position;
        float size = cam.orthographicSize;
        float scale = Panel(win).transform.localScale.X;

        Frames(1);

        // The blend for one frame of a sixtieth of a second. With a speed of 2 it would be 1/30,
        // so the camera would cover a thirtieth of the remaining way and the panel a tenth.
        float t = follow.speed / 60f;
        var after = cam.transform.position;
        float aimY = AimY(win);
        Assert.Equal(before.X + (TargetPoint.X - before.X) * t, after.X, 4);
        Assert.Equal(before.Y + (aimY - before.Y) * t, after.Y, 4);
        // Depth must not follow the target, which lies at 0; only x and y are blended.
        Assert.Equal(before.Z, after.Z);
        Assert.Equal(size + (ZoomTo(win) - size) * t, cam.orthographicSize, 4);
        var panelScale = Panel(win).transform.localScale;
        Assert.Equal(scale + (1 - scale) * t * 3, panelScale.X, 4);
        Assert.Equal(panelScale.X, panelScale.Y);

        // Each step covers a share of what is left, so the values close in on their goals without
        // landing exactly. That is why the checks below round to two or three decimals.
        Advance(6f);

        Assert.Equal(TargetPoint.X, cam.transform.position.X, 2);
        Assert.Equal(aimY, cam.transform.position.Y, 2);
        Assert.Equal(ZoomTo(win), cam.orthographicSize, 2);
        Assert.Equal(1f, Panel(win).transform.localScale.X, 3);
        // The panel of the other outcome must not grow along.
        Assert.Equal(ResultPanels.OpeningScale, Panel(!win).transform.localScale.X);
    }

    [Fact]
    public void With_follow_and_zoom_switched_off_only_the_panel_grows_and_the_coins_show()
    {
        StartWithTarget();
        follow.enableFollow = false;
        follow.enableZoom = false;
        var position = cam.transform.position;

        // The panel and the coins do not depend on the two switches, so they must still run to the
        // end.
        End(win: true);
        Advance(4f);

        Assert.Equal(position, cam.transform.position);
        Assert.Equal(GameScene.CameraSize, cam.orthographicSize);
        Assert.Equal(1f, game.gPanelWin!.transform.localScale.X, 3);
        Assert.True(game.bouderCoinFly!.activeSelf);
    }

    /// <summary>
    /// The three scales open the panel below, exactly at and above the limit. The first two show
    /// the coins on the first follow frame; the last has to shrink from 2.4 to 1.1 first.
    /// </summary>
    [Theory]
    [InlineData(0.6f)]
    [InlineData(1.1f)]
    [InlineData(2.4f)]
    public void On_a_win_the_coins_show_on_the_first_frame_the_panel_is_within_1_1_of_its_size_and_only_once(float openingScale)
    {
        StartWithTarget();
        game.gPanelWin!.transform.localScale = new Vector3(openingScale, openingScale, 1);
        // The coin display is still inactive here, so adding the counter does not count as a
        // showing.
        var shows = game.bouderCoinFly!.AddComponent<ShowCounter>();
        End(win: true);
        UntilFollowStarts();

        var scales = new List<float>();
        var shown = new List<bool>();
        // Four seconds of frames are recorded one by one, so the exact frame of the showing can be
        // compared with the panel's scale on it.
        for (int i = 0; i < 240; i++)
        {
            Frames(1);
            scales.Add(game.gPanelWin.transform.localScale.X);
            shown.Add(game.bouderCoinFly.activeSelf);
        }

        int first = scales.FindIndex(s => s <= CamFollow.CoinFlyScale);
        Assert.Equal(first, shown.IndexOf(true));
        Assert.All(shown.Skip(first), Assert.True);
        // The list of flags would miss a display switched off and on again within one frame; the
        // counter would not.
        Assert.Equal(1, shows.count);
        if (openingScale <= CamFollow.CoinFlyScale) Assert.Equal(0, first);
        else Assert.True(first > 0, "a panel opening above 1.1 must shrink before the coins fly");
    }

    /// <summary>
    /// One scale starts within the coin limit and one passes through it while shrinking, so both
    /// ways that trigger the coins on a win are tried.
    /// </summary>
    [Theory]
    [InlineData(0.6f)]
    [InlineData(2.4f)]
    public void On_a_loss_the_coins_never_show(float openingScale)
    {
        StartWithTarget();
        game.gPanelLose!.transform.localScale = new Vector3(openingScale, openingScale, 1);
        var shows = game.bouderCoinFly!.AddComponent<ShowCounter>();

        End(win: false);
        Advance(5f);

        Assert.Equal(1f, game.gPanelLose.transform.localScale.X, 3);
        Assert.Equal(0, shows.count);
        Assert.False(game.bouderCoinFly.activeSelf);
    }

    /// <summary>
    /// With a frame of 0.25 seconds, speed 2 gives a blend of 0.5, so the camera goes half way.
    /// Speed 5 gives 1.25, which is held at 1, so the camera lands on its goal and does not
    /// overshoot.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(5f, 1f)]
    public void A_frame_long_enough_snaps_the_panel_and_with_a_blend_above_1_the_camera(float speed, float cameraShare)
    {
        StartWithTarget();
        follow.speed = speed;
        End(win: true);
        UntilFollowStarts();
        var before = cam.transform.position;

        EngineLoop.Frame(0.25f);

        // The panel's blend is three times as large, 1.5 or 3.75, so it is capped in both cases
        // and the scale must be exactly 1.
        Assert.Equal(1f, game.gPanelWin!.transform.localScale.X);
        Assert.Equal(before.X + (TargetPoint.X - before.X) * cameraShare, cam.transform.position.X, 4);
        Assert.Equal(GameScene.CameraSize + (ZoomTo(true) - GameScene.CameraSize) * cameraShare, cam.orthographicSize, 4);
    }

    [Fact]
    public void A_level_that_ends_without_a_target_still_grows_its_panel_and_zooms_in_place()
    {
        StartWithTarget();
        // The target is removed before the level ends, so the follow starts with nothing to aim
        // at.
        game.gTargetFollow = null;
        var position = cam.transform.position;

        End(win: false);
        Advance(5f);

        Assert.Equal(position, cam.transform.position);
        // Without a target the size settles at `camSize` itself, with the camera staying where it
        // was.
        Assert.Equal(follow.camSize, cam.orthographicSize, 2);
        Assert.Equal(1f, game.gPanelLose!.transform.localScale.X, 3);
    }

    /// <summary>Counts how often its object is shown.</summary>
    private sealed class ShowCounter : MonoBehaviour
    {
        public int count;

        protected override void OnEnable() => count++;
    }
}
