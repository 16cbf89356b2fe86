namespace Pinworks.Game;

/// <summary>
/// A bomb: the hero's touch explodes it and kills him; water defuses it, and a defused bomb
/// defuses every bomb it touches, so defusing runs along a chain of touching bombs. An
/// exploded bomb's collider stays, still live for the characters who touch it later.
/// </summary>
public partial class BombController
{
    /// <summary>Physics step, contact phase: a defused bomb spreads the defusing, a live one waits for the hero.</summary>
    public override void OnTriggerEnter2D(Collider2D collision)
    {
        if (_defused) TryDefuseOtherBomb(collision);
        else TryPlayerCollision(collision);
    }

    /// <summary>Defuses the bomb whose collider this is; any other collider, or a bomb collider without a <see cref="ChildUnit"/>, is left alone.</summary>
    public static void TryDefuseOtherBomb(Collider2D collision)
    {
        if (collision.gameObject.tag == Utils.TAG_TRAP_BOMB && UnitContacts.UnitOf(collision) is { } bomb) bomb.Defuse();
    }

    /// <summary>The hero's body explodes a bomb that has not exploded yet, and dies if he can be hurt.</summary>
    public void TryPlayerCollision(Collider2D collision)
    {
        if (!HeroHarm.IsHeroBody(collision) || _exploded) return;
        Explode();
        if (!HeroHarm.CanBeHurt()) return;
        GameManager.RecordLoss($"a bomb blew up {CauseWords.Hero}");
        PlayerManager.Instance!.OnPlayerDie(true);
    }

    public override bool IsDefused() => _defused;

    /// <summary>
    /// Puts the fuse out for good: the wet shell and the steam show, the spark goes, the solid
    /// collider moves to the stone layer, and the defuse sound is asked for. An exploded bomb can
    /// still be defused. Only the first call counts.
    /// </summary>
    public override void Defuse()
    {
        if (_defused) return;
        Hide(effect);
        Hide(effect2);
        stone!.SetActive(true);
        if (defuseEffect != null) defuseEffect.SetActive(true);
        colliderBegin!.gameObject.layer = Layers.NameToLayer("LavaStone");
        _defused = true;
        if (GameManager.Instance != null) GameManager.Instance.PlaySoundBombDefuse();
    }

    /// <summary>
    /// Blows the bomb up once, unless it is defused: only the charred shell stays, the blast
    /// shows and its reach doubles, and the explosion sound is asked for. The blast stays shown.
    /// </summary>
    public override void Explode()
    {
        if (_exploded || _defused) return;
        Hide(effect);
        Hide(effect2);
        stone!.SetActive(true);
        sp!.gameObject.SetActive(false);
        Hide(check);
        if (GameManager.Instance != null) GameManager.Instance.PlaySoundBombExplosion();
        explosionEffect!.SetActive(true);
        var reach = explosionEffect.GetComponent<CircleCollider2D>()!;
        reach.radius += reach.radius;
        _exploded = true;
    }

    private static void Hide(GameObject? part)
    {
        if (part != null) part.SetActive(false);
    }
}
