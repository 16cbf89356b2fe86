/*
 * Checks how a skeleton gets its pose and its looks, using the numbers of TestRig and no engine
 * loop. Each test makes its own Skeleton from one shared SkeletonData, changes it through an
 * animation, a bone or a skin, and reads the result back from bones and slots. Bones and slots
 * given by number follow their order in the rig: bone 0 is the root, 1 the body and 2 the arm,
 * while slot 0 is the body.
 */
namespace Pinworks.Engine.Tests.Animating;

public sealed class SkeletonPoseTests
{
    private static readonly SkeletonData data = TestRig.Data();

    /// <summary>
    /// Each row is read at 0.5, halfway between keys at 0 and 1. Rotation: 10 to 30 gives 20, added
    /// to the arm's setup angle of 0. Translation: 0 to 2 gives 1, added to the body's setup y of
    /// 1, so 2. Scale: 1 to 3 gives 2, times a setup scale of 1. White to black leaves green at
    /// 0.5.
    /// </summary>
    public static TheoryData<string, Timeline, Func<Skeleton, float>, float> Timelines => new()
    {
        { "rotation adds to the setup angle", new RotateTimeline(2, [new(0, 10), new(1, 30)]), s => s.Bones[2].Rotation, 20f },
        { "translation adds to the setup position", new TranslateTimeline(1, [new(0, 0, 0), new(1, 0, 2)]), s => s.Bones[1].Y, 2f },
        { "scale multiplies the setup scale", new ScaleTimeline(1, [new(0, 1, 1), new(1, 3, 1)]), s => s.Bones[1].ScaleX, 2f },
        { "colour replaces the setup tint", new ColorTimeline(0, [new(0, Color.white), new(1, Color.black)]), s => s.Slots[0].Color.g, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void Each_timeline_sets_its_property_halfway_between_its_keys(string what, Timeline timeline, Func<Skeleton, float> read, float expected)
    {
        var skeleton = new Skeleton(data);

        new Animation(what, [timeline], []).Apply(skeleton, 0.5f);

        Assert.Equal(expected, read(skeleton), 4);
    }

    /// <summary>
    /// Smooth matches 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625, so 15.625 of 100
    /// degrees. Stepped holds the earlier key's value right up to the next key, and a time past the
    /// last key gives that key's value.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, 0.25f, 25f)]
    [InlineData(Interpolation.Smooth, 0.25f, 15.625f)]
    [InlineData(Interpolation.Smooth, 0.5f, 50f)]
    [InlineData(Interpolation.Stepped, 0.99f, 0f)]
    [InlineData(Interpolation.Linear, 3f, 100f)]
    public void Keys_move_by_the_curve_of_the_earlier_key(Interpolation curve, float time, float expectedAngle)
    {
        var skeleton = new Skeleton(data);
        var swing = new Animation("swing", [new RotateTimeline(2, [new(0, 0, curve), new(1, 100)])], []);

        swing.Apply(skeleton, time);

        Assert.Equal(expectedAngle, skeleton.FindBone("arm")!.Rotation, 3);
    }

    [Fact]
    public void World_transforms_chain_from_the_root_through_each_parent()
    {
        var skeleton = new Skeleton(data);
        var body = skeleton.FindBone("body")!;
        body.Rotation = 90;
        // World values follow a changed local rotation only through this call. The body sits at
        // (0, 1) and is turned by 90 degrees, so the arm's offset (0.5, 0) becomes (0, 0.5) and
        // lands at (0, 1.5); its tip, one unit further along, is at (0, 2.5).
        skeleton.UpdateWorldTransform();

        var arm = skeleton.FindBone("arm")!;
        Assert.Equal(0f, arm.WorldX, 4);
        Assert.Equal(1.5f, arm.WorldY, 4);
        Assert.Equal(90f, arm.WorldRotationX, 3);
        var tip = arm.LocalToWorld(new Vector2(arm.Data.Length, 0));
        Assert.Equal(0f, tip.X, 4);
        Assert.Equal(2.5f, tip.Y, 4);
    }

    [Fact]
    public void Timelines_refuse_keys_that_do_not_move_forward_in_time()
    {
        // Equal times are refused as well as falling ones, and the message counts keys from zero,
        // so the second key is "key 1".
        var e = Assert.Throws<ArgumentException>(() => new RotateTimeline(0, [new(0.5f, 0), new(0.5f, 10)]));
        Assert.Contains("key 1", e.Message);
        Assert.Throws<ArgumentException>(() => new ColorTimeline(0, []));
    }

    public static TheoryData<string, string[], string, bool> Looks => new()
    {
        { "default only", [], "#808080", false },
        { "one skin over the default", ["red"], "#FF0000", false },
        { "a skin that only adds", ["hat"], "#808080", true },
        { "combined skins", ["red", "hat"], "#FF0000", true },
    };

    /// <summary>
    /// The body's disc is in the default and red skins, the hat only in the hat skin, and the arm's
    /// limb only in the default. Choosing a skin therefore must not hide the arm, and the hat slot
    /// stays empty without its skin.
    /// </summary>
    [Theory]
    [MemberData(nameof(Looks))]
    public void Skins_and_combined_skins_pick_their_attachments_and_fall_back_to_the_default(string what, string[] skins, string bodyFill, bool hatShown)
    {
        var skeleton = new Skeleton(data);
        if (skins.Length == 1) skeleton.SetSkin(skins[0]);
        else if (skins.Length > 1)
        {
            var combined = new Skin("new-skin");
            foreach (var s in skins) combined.AddSkin(data.FindSkin(s)!);
            skeleton.SetSkin(combined);
        }
        skeleton.SetSlotsToSetupPose();

        Assert.True(Color.FromHex(bodyFill) == skeleton.FindSlot("body")!.Attachment!.Fill, what);
        Assert.Equal(hatShown, skeleton.FindSlot("hat")!.Attachment is not null);
        Assert.Equal("limb", skeleton.FindSlot("arm")!.Attachment!.Name);
    }

    [Fact]
    public void Changing_skin_swaps_what_is_shown_at_once_and_later_skins_win_in_a_combination()
    {
        var skeleton = new Skeleton(data);
        skeleton.SetSkin("red");
        // The cast picks the Skin overload, since a bare null would also fit the string one. The
        // grey disc must return without a call that resets the slots.
        skeleton.SetSkin((Skin?)null);
        Assert.Equal(Color.FromHex("#808080"), skeleton.FindSlot("body")!.Attachment!.Fill);

        var combined = new Skin("mix");
        combined.AddSkin(data.FindSkin("red")!);
        // Both skins hold a disc for the body; the default is added last, so its grey replaces the
        // red.
        combined.AddSkin(data.DefaultSkin!);
        skeleton.SetSkin(combined);
        Assert.Equal(Color.FromHex("#808080"), skeleton.FindSlot("body")!.Attachment!.Fill);
    }

    [Fact]
    public void Unknown_skins_slots_and_attachments_are_refused_with_the_rig_named()
    {
        var skeleton = new Skeleton(data);

        var skin = Assert.Throws<ArgumentException>(() => skeleton.SetSkin("blue"));
        Assert.Contains("'blue'", skin.Message);
        Assert.Contains("'test_rig'", skin.Message);
        Assert.Throws<ArgumentException>(() => skeleton.SetAttachment("tail", null));
        Assert.Throws<ArgumentException>(() => skeleton.SetAttachment("eye", "wink"));
        // The eye starts with the "open" circle, so finding a box proves that the swap took place.
        skeleton.SetAttachment("eye", "shut");
        Assert.Equal(AttachmentShape.Box, skeleton.FindSlot("eye")!.Attachment!.Shape);
    }
}
