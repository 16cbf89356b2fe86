using Pinworks.Game;

namespace Pinworks.Game.Tests.Characters;

/// <summary>
/// Choosing a look, the same for the hero, an enemy and the hostage: the figure is rebuilt in
/// that look and idles, and the character still hears its animations end on the new figure.
/// Each stands alone in an empty scene, without a level controller.
/// </summary>
public sealed class LookChoiceTests : GameTest
{
    public static TheoryData<string> Kinds => new() { "hero", "enemy", "hostage" };

    private static RiggedCharacter Place(string kind)
    {
        var template = GameObject.CreateTemplate("map").transform;
        RiggedCharacter made = kind switch
        {
            "hero" => HeroPrefab.Create(template, Vector2.Zero),
            "enemy" => EnemyPrefabs.CreateMelee(template, Vector2.Zero),
            _ => HostagePrefab.Create(template, Vector2.Zero),
        };
        string path = made.gameObject.name;
        var live = Object.Instantiate(template.gameObject).transform.Find(path)!.GetComponent<RiggedCharacter>()!;
        Frames(1);
        return live;
    }

    [Theory]
    [InlineData("hero", 0)]
    [InlineData("hero", 1)]
    [InlineData("enemy", 1)]
    [InlineData("hostage", 1)]
    public void A_chosen_look_rebuilds_the_figure_in_that_look_standing_idle(string kind, int look)
    {
        var character = Place(kind);
        var before = character.saPlayer!.skeleton;
        character.saPlayer.AnimationState.SetAnimation(0, character.str_Lose, false);

        character.ChoosePlayer(look);

        Assert.Same(look == 0 ? character.sdaP1 : character.sdaP2, character.saPlayer.skeletonDataAsset);
        Assert.NotSame(before, character.saPlayer.skeleton);
        Assert.Equal(character.str_idle, character.CurrentAnimation());
    }

    [Theory]
    [InlineData("hero", 2)]
    [InlineData("enemy", -1)]
    [InlineData("hostage", 2)]
    public void A_look_other_than_0_or_1_changes_nothing(string kind, int look)
    {
        var character = Place(kind);
        var before = character.saPlayer!.skeleton;
        var asset = character.saPlayer.skeletonDataAsset;
        character.saPlayer.AnimationState.SetAnimation(0, character.str_Lose, false);

        character.ChoosePlayer(look);

        Assert.Same(before, character.saPlayer.skeleton);
        Assert.Same(asset, character.saPlayer.skeletonDataAsset);
        Assert.Equal(character.str_Lose, character.CurrentAnimation());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void After_a_new_look_the_character_still_hears_its_animations_end(string kind)
    {
        var character = Place(kind);
        character.ChoosePlayer(1);

        // A one-shot whose end each kind answers: the hero idles after taking up the sword, an
        // enemy hides its death mark after dying, the rescued hostage goes on celebrating.
        string oneShot = character switch
        {
            PlayerManager hero => hero.str_TakeSword,
            EnemyBase => character.str_Lose,
            _ => character.str_Win,
        };
        if (character is EnemyBase fighter) fighter.skull!.SetActive(true);
        var entry = character.saPlayer!.AnimationState.SetAnimation(0, oneShot, false);
        Advance(entry.Animation.Duration + 0.1f);

        switch (character)
        {
            case PlayerManager hero:
                Assert.Equal(hero.str_idle, hero.CurrentAnimation());
                break;
            case EnemyBase enemy:
                Assert.False(enemy.skull!.activeSelf);
                break;
            case HostageManager hostage:
                Assert.Equal(hostage.str_Win2, hostage.CurrentAnimation());
                break;
        }
    }
}
