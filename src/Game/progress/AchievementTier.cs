using System.Globalization;

namespace Pinworks.Game;

/// <summary>
/// What an achievement row shows for one achievement: its effective tier (the last one once
/// passed, so the last tier repeats), title, description, reward and progress.
/// </summary>
public readonly record struct AchievementTier(int tier, string title, string description, int reward, int count, int require, bool claimable)
{
    /// <summary>Stands for the tier's requirement in a description.</summary>
    public const string RequirementMark = "xx";

    /// <summary>"12/10": the count against the requirement; the count may overshoot.</summary>
    public string progressText => $"{count.ToString(CultureInfo.InvariantCulture)}/{require.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>How full the progress bar is, 0 to 1; a zero requirement shows it full.</summary>
    public float fill => require <= 0 ? 1f : Math.Clamp((float)count / require, 0f, 1f);

    /// <summary>The effective tier: the stored tier index held within the tiers there are.</summary>
    public static int EffectiveTier(SaveDataAchievement progress, DataAchievement.Info info) =>
        Math.Clamp(progress.currentLevel, 0, info.contents.Length - 1);

    public static AchievementTier Of(SaveDataAchievement progress, DataAchievement.Info info)
    {
        int tier = EffectiveTier(progress, info);
        var content = info.contents[tier];
        return new AchievementTier(
            tier,
            $"{info.name} {(tier + 1).ToString(CultureInfo.InvariantCulture)}",
            info.des.Replace(RequirementMark, content.numberRequire.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal),
            content.numberReward,
            progress.currentNumber,
            content.numberRequire,
            progress.pass);
    }
}
