namespace Pinworks.Game;

/// <summary>A spinning saw: it turns every frame and kills the hero on contact unless the level is won, whatever his state.</summary>
public class Saw : MonoBehaviour
{
    /// <summary>Turning speed in tens of degrees per second, set by the level author: 18 turns the saw 180 degrees a second.</summary>
    public float RotationSpeed;

    /// <summary>Frame phase: turns the saw about its own depth axis by <see cref="RotationSpeed"/> × 10 × Δt degrees.</summary>
    protected override void Update() => transform.localRotation += RotationSpeed * 10f * Time.deltaTime;

    /// <summary>Physics step, contact phase.</summary>
    public override void OnTriggerEnter2D(Collider2D collision)
    {
        if (!HeroHarm.IsHeroBody(collision)) return;
        var game = GameManager.Instance;
        if (game == null || game.gameState == GameManager.GAMESTATE.WIN || PlayerManager.Instance == null) return;
        GameManager.RecordLoss($"a saw cut {CauseWords.Hero}");
        PlayerManager.Instance.OnPlayerDie(true);
    }
}
