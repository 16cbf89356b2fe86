/*
 * Checks the arithmetic between local and world poses, and the rules for changing a parent. Values
 * are small enough to verify by hand.
 */
namespace Pinworks.Engine.Tests.Core;

public class TransformTests : EngineTest
{
    [Fact]
    public void World_position_composes_parent_rotation_and_scale_and_round_trips()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(1, 1, 0);
        parent.rotation = 90;
        parent.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("c", parent).transform;
        // Scaling (1, 0) by 2 gives (2, 0), turning it 90 degrees gives (0, 2), and adding the
        // parent's (1, 1) gives (1, 3).
        child.localPosition = new Vector3(1, 0, 0);

        Assert.Equal(1, child.position.X, 4);
        Assert.Equal(3, child.position.Y, 4);

        // The inverse path: (-3, 1) less (1, 1) is (-4, 0), turned back it is (0, 4), and halved
        // it is (0, 2).
        child.position = new Vector3(-3, 1, 0);
        Assert.Equal(0, child.localPosition.X, 4);
        Assert.Equal(2, child.localPosition.Y, 4);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var a = new GameObject("a").transform;
        a.position = new Vector3(5, 0, 0);
        var b = new GameObject("b").transform;
        b.position = new Vector3(6, 1, 0);

        b.SetParent(a);
        Assert.Equal(new Vector3(1, 1, 0), b.localPosition);
        // Passing false keeps the local position, so (1, 1) becomes the world position and the
        // object moves.
        b.SetParent(null, false);
        Assert.Equal(new Vector3(1, 1, 0), b.position);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b", a).transform;
        // A cycle would leave no root from which to compose world poses.
        var e = Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Contains("'a'", e.Message);
    }
}
