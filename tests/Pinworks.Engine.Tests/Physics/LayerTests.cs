/*
 * Checks that the layer matrix decides which pairs collide, that a change of layer takes effect on
 * a ball already at rest, and that both orders of a pair read the same.
 */
namespace Pinworks.Engine.Tests.Physics;

public class LayerTests : PhysicsTest
{
    private const int Ground = 8;
    private const int Ghost = 13;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_layer_matrix_decides_whether_a_ball_lands_on_the_floor(bool ignore, bool lands)
    {
        Floor(Ground);
        var ball = Ball("ball", new Vector2(0, 1), layer: Ghost);
        Physics2D.IgnoreLayerCollision(Ghost, Ground, ignore);

        Steps(50);

        Assert.Equal(ignore, Physics2D.GetIgnoreLayerCollision(Ground, Ghost));
        // The floor's top is y = 0: a landed ball rests near 0.25, one that passed through is
        // below 0.
        Assert.Equal(lands, ball.position.Y > 0);
    }

    [Fact]
    public void Moving_a_resting_ball_to_an_ignored_layer_drops_it_through_the_floor()
    {
        Floor(Ground);
        var ball = Ball("ball", new Vector2(0, 0.25f));
        Physics2D.IgnoreLayerCollision(Ghost, Ground);
        Steps(30);
        Assert.InRange(ball.position.Y, 0.2f, 0.3f);

        ball.gameObject.layer = Ghost;
        // A resting body may be asleep, so it is woken to be simulated again.
        ball.WakeUp();
        Steps(30);

        Assert.True(ball.position.Y < -1, $"ball still at {ball.position}");
    }

    [Fact]
    public void The_matrix_stays_symmetric_and_refuses_layers_outside_0_to_31()
    {
        // The mask has every bit but Ground's, set from Ghost's side and read back from Ground's.
        Physics2D.SetLayerCollisionMask(Ghost, ~(1 << Ground));

        Assert.True(Physics2D.GetIgnoreLayerCollision(Ground, Ghost));
        Assert.Equal(0, Physics2D.GetLayerCollisionMask(Ground) & (1 << Ghost));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.IgnoreLayerCollision(32, 0));
    }
}
