using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Pinworks.Game;

/// <summary>
/// Reads the definition files of assets/data/ (format in docs/data.md): the hero table, the
/// achievements and the castle. Each file is checked for shape (<see cref="DefinitionShape"/>),
/// read by the generated serializer, then checked for ranges; the first fault is thrown as a
/// <see cref="DefinitionFileException"/> and nothing of that file is used.
/// </summary>
public static class DefinitionFiles
{
    public const string HeroFile = "heroes.json";
    public const string AchievementFile = "achievements.json";
    public const string CastleFile = "castle.json";

    /// <summary>Highest price, reward or requirement a file may hold: far above what a player earns, far below an overflow of the coins.</summary>
    public const int MaxAmount = 1_000_000;

    /// <summary>Most tiers an achievement may have.</summary>
    public const int MaxTiers = 50;

    /// <summary>Most heroes the table may hold.</summary>
    public const int MaxHeroes = 100;

    private static readonly JsonDocumentOptions documentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Reads the three files of <paramref name="folder"/>.</summary>
    /// <exception cref="DefinitionFileException">A file is missing or wrong; the message names it.</exception>
    public static GameDefinitions Load(string folder) => new(
        ParseHeroes(ReadText(Path.Combine(folder, HeroFile)), Path.Combine(folder, HeroFile)),
        ParseAchievements(ReadText(Path.Combine(folder, AchievementFile)), Path.Combine(folder, AchievementFile)),
        ParseCastle(ReadText(Path.Combine(folder, CastleFile)), Path.Combine(folder, CastleFile)));

    /// <summary>
    /// The definitions of <paramref name="folder"/>, or of <see cref="FindFolder"/> when null;
    /// null, with one log line that names the file, the entry and the field, when they cannot
    /// be read.
    /// </summary>
    public static GameDefinitions? TryLoad(string? folder = null)
    {
        try
        {
            folder ??= FindFolder() ?? throw new DefinitionFileException(HeroFile, "file", null, "no assets/data folder with the definition files was found beside the program or the working folder");
            return Load(folder);
        }
        catch (DefinitionFileException e)
        {
            Debug.LogError("The definitions cannot be loaded: " + e.Message);
            return null;
        }
    }

    /// <summary>assets/data found from the program's folder upwards, then from the working folder upwards; null when there is none.</summary>
    public static string? FindFolder()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets", "data");
                if (File.Exists(Path.Combine(candidate, HeroFile))) return candidate;
            }
        return null;
    }

    /// <summary>The hero table from the text of a heroes file; <paramref name="file"/> names it in messages.</summary>
    /// <exception cref="DefinitionFileException">The text is not a usable hero table.</exception>
    public static HeroData ParseHeroes(string json, string file)
    {
        var data = Read(json, file, DefinitionJsonContext.Default.HeroData);
        var top = DefinitionLabels.Top(typeof(HeroData));
        var infos = data.infos;
        if (infos.Length <= HeroData.DailyGiftHero || infos.Length > MaxHeroes)
            throw new DefinitionFileException(file, top, "infos", $"must hold {HeroData.DailyGiftHero + 1} to {MaxHeroes} heroes (hero {HeroData.DailyGiftHero} is the daily gift's), got {infos.Length}");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < infos.Length; i++)
        {
            var hero = infos[i];
            var label = DefinitionLabels.Entry($"infos[{i}]", typeof(HeroData.Info), hero.itemName, i);
            if (!names.Add(hero.itemName)) throw new DefinitionFileException(file, label, "itemName", "is the name of an earlier hero; each hero needs its own");
            if (i == HeroData.DailyGiftHero && hero.typeUnlock != HeroData.TypeUnlock.DAILYREWARD)
                throw new DefinitionFileException(file, label, "typeUnlock", $"must be \"DAILYREWARD\": the daily gift's seventh day gives hero {HeroData.DailyGiftHero}, got \"{hero.typeUnlock}\"");
            if (i == 0 || hero.typeUnlock == HeroData.TypeUnlock.DAILYREWARD) RequireRange(file, label, "price", hero.price, 0, MaxAmount);
            else RequireRange(file, label, "price", hero.price, 1, MaxAmount);
        }
        return data;
    }

    /// <summary>The achievements from the text of an achievements file; <paramref name="file"/> names it in messages.</summary>
    /// <exception cref="DefinitionFileException">The text is not a usable set of achievements.</exception>
    public static DataAchievement ParseAchievements(string json, string file)
    {
        var data = Read(json, file, DefinitionJsonContext.Default.DataAchievement);
        var infos = data.infos;
        if (infos.Length != DataAchievement.Count)
            throw new DefinitionFileException(file, DefinitionLabels.Top(typeof(DataAchievement)), "infos",
                $"must hold the {DataAchievement.Count} achievements the game counts ({string.Join(", ", Enum.GetNames<AchievementCounter>())}), got {infos.Length}");
        for (int i = 0; i < infos.Length; i++)
        {
            var info = infos[i];
            var label = DefinitionLabels.Entry($"infos[{i}]", typeof(DataAchievement.Info), info.name, i);
            if ((int)info.counts != i)
                throw new DefinitionFileException(file, label, "counts", $"must be \"{(AchievementCounter)i}\": entry {i} counts that, got \"{info.counts}\"");
            if (!info.des.Contains(AchievementTier.RequirementMark, StringComparison.Ordinal))
                throw new DefinitionFileException(file, label, "des", $"must contain \"{AchievementTier.RequirementMark}\", which shows the tier's requirement");
            if (info.contents.Length < 1 || info.contents.Length > MaxTiers)
                throw new DefinitionFileException(file, label, "contents", $"must hold 1 to {MaxTiers} tiers, got {info.contents.Length}");
            for (int t = 0; t < info.contents.Length; t++)
            {
                var tier = info.contents[t];
                var tierLabel = DefinitionLabels.Entry($"infos[{i}].contents[{t}]", typeof(DataAchievement.Content), null, t);
                RequireRange(file, tierLabel, "numberRequire", tier.numberRequire, 0, MaxAmount);
                RequireRange(file, tierLabel, "numberReward", tier.numberReward, 0, MaxAmount);
            }
        }
        return data;
    }

    /// <summary>The castle from the text of a castle file; <paramref name="file"/> names it in messages.</summary>
    /// <exception cref="DefinitionFileException">The text is not a usable castle.</exception>
    public static CastleData ParseCastle(string json, string file)
    {
        var data = Read(json, file, DefinitionJsonContext.Default.CastleData);
        var top = DefinitionLabels.Top(typeof(CastleData));
        if (data.pieces.Length != DataController.CastleCount)
            throw new DefinitionFileException(file, top, "pieces", $"must hold exactly {DataController.CastleCount} pieces, got {data.pieces.Length}");
        if (data.prices.Length != DataController.CastleCount)
            throw new DefinitionFileException(file, top, "prices", $"must hold one price per build step, {DataController.CastleCount} in all, got {data.prices.Length}");
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < data.pieces.Length; i++)
        {
            var piece = data.pieces[i];
            var label = DefinitionLabels.Entry($"pieces[{i}]", typeof(CastleData.Piece), piece.id, i);
            if (!ids.Add(piece.id)) throw new DefinitionFileException(file, label, "id", "is the id of an earlier piece; each piece needs its own");
            CheckPicture(file, label, piece);
        }
        for (int i = 0; i < data.prices.Length; i++) RequireRange(file, top, $"prices[{i}]", data.prices[i], 1, MaxAmount);
        return data;
    }

    /// <summary>A piece's box lies inside the castle's picture, with a colour and depth the drawing knows.</summary>
    private static void CheckPicture(string file, string label, CastleData.Piece piece)
    {
        const int halfWidth = CastleData.PictureWidth / 2;
        const int halfHeight = CastleData.PictureHeight / 2;
        RequireRange(file, label, "width", piece.width, 10, CastleData.PictureWidth);
        RequireRange(file, label, "height", piece.height, 10, CastleData.PictureHeight);
        if (Math.Abs(piece.x) * 2 + piece.width > CastleData.PictureWidth)
            throw new DefinitionFileException(file, label, "x", $"puts the piece's box ({piece.width} wide) past the picture's side; the centre must lie within {halfWidth - piece.width / 2} of the middle, got {piece.x}");
        if (Math.Abs(piece.y) * 2 + piece.height > CastleData.PictureHeight)
            throw new DefinitionFileException(file, label, "y", $"puts the piece's box ({piece.height} high) past the picture's top or bottom; the centre must lie within {halfHeight - piece.height / 2} of the middle, got {piece.y}");
        if (!piece.color.StartsWith('#') || piece.color.Length != 7 || Color.FromHex(piece.color) is null)
            throw new DefinitionFileException(file, label, "color", $"must be a colour written \"#RRGGBB\", got \"{piece.color}\"");
        RequireRange(file, label, "depth", piece.depth, 0, CastleData.MaxDepth);
    }

    private static T Read<T>(string json, string file, JsonTypeInfo<T> typeInfo)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, documentOptions);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $"line {line + 1}, column {e.BytePositionInLine + 1}" : "text";
            throw new DefinitionFileException(file, where, null, $"is not valid JSON: {FirstSentence(e.Message)}", e);
        }
        using (document)
        {
            new DefinitionShape(file, typeInfo.Options).CheckTop(document.RootElement, typeof(T));
            try
            {
                return JsonSerializer.Deserialize(document.RootElement, typeInfo)
                    ?? throw new DefinitionFileException(file, DefinitionLabels.Top(typeof(T)), null, "is empty");
            }
            catch (JsonException e)
            {
                // The shape check finds what the serializer refuses; this names the place should they ever differ.
                throw new DefinitionFileException(file, e.Path ?? DefinitionLabels.Top(typeof(T)), null, FirstSentence(e.Message), e);
            }
        }
    }

    private static void RequireRange(string file, string label, string field, int value, int min, int max)
    {
        if (value < min || value > max)
            throw new DefinitionFileException(file, label, field, $"must be a whole number from {min} to {max}, got {value}");
    }

    private static string ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DefinitionFileException(path, "file", null, $"cannot be read: {e.Message}", e);
        }
    }

    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message : message[..(end + 1)];
    }
}
