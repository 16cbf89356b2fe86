namespace Pinworks.Game;

/// <summary>
/// A new entry of each kind at a point, ready to build: the fields its table requires filled with
/// values that fit the game (a wall 2 × 0.5, a pin 3 long with a fresh id, a pile of 8 gems) and
/// the optional ones left to their defaults.
/// </summary>
public static class EntryDefaults
{
    /// <summary>A new entry of <paramref name="kind"/> at <paramref name="at"/>; <paramref name="taken"/> holds the ids in use; null for an unknown kind.</summary>
    public static LevelObject? Make(string kind, Vector2 at, IReadOnlyCollection<string> taken) => kind switch
    {
        "wall" => new WallEntry { position = at, size = new Vector2(2f, 0.5f) },
        "polygon" => new PolygonEntry { position = at, points = Points(new(-0.75f, -0.5f), new(0.75f, -0.5f), new(0f, 0.5f)) },
        "pin" => new PinEntry { id = FreshId("p", taken), moveType = StickBarrier.MOVETYPE.LEFT, position = at, length = 3f },
        "spawner" => new SpawnerEntry { spawnType = MapLevelManager.SPAWNTYPE.GEMS, totalGems = 8, position = at },
        "rope" => new RopeEntry { id = FreshId("rope", taken), anchor = at, segments = 6 },
        "tagWin" => new TagWinEntry { position = at, size = new Vector2(1f, 0.3f) },
        "tutorialSwipe" => new TutorialSwipeEntry { from = at - new Vector2(0.75f, 0), to = at + new Vector2(0.75f, 0) },
        "spikes" => new SpikesEntry { position = at, width = 1.2f },
        "instakill" => new InstaKillEntry { position = at, size = new Vector2(2f, 1f) },
        "changeDir" => new ChangeDirEntry { position = at, facing = CharacterKinds.Facing.LEFT },
        "chan" => new ChanEntry { position = at, size = new Vector2(0.5f, 0.5f) },
        _ => LevelKinds.TypeOf(kind) is { } type ? Generic(type, at) : null,
    };

    /// <summary>The id made of <paramref name="stem"/> and the smallest number not in <paramref name="taken"/>: p1, p2, ...</summary>
    public static string FreshId(string stem, IReadOnlyCollection<string> taken)
    {
        stem = stem.TrimEnd("0123456789".ToCharArray());
        if (stem.Length == 0) stem = "id";
        for (int n = 1; ; n++)
            if (!taken.Contains($"{stem}{n}")) return $"{stem}{n}";
    }

    /// <summary>Any other kind: its required points at <paramref name="at"/>, its other required fields at the low end of their range.</summary>
    private static LevelObject Generic(Type type, Vector2 at)
    {
        LevelObject entry = (LevelObject)Activator.CreateInstance(type)!;
        foreach (var field in entry.Fields().Where(f => f.required))
        {
            var property = EntryFields.PropertyOf(type, field.name);
            if (property is null) continue;
            var (min, _) = FieldRange.Of(field);
            var target = Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;
            object? value =
                target == typeof(Vector2) ? (EntryEdits.IsPoint(field) ? at : new Vector2(Math.Max(min ?? 1f, 1f)))
                : target == typeof(float) ? Math.Max(min ?? 1f, 1f)
                : target == typeof(int) ? (int)Math.Max(min ?? 1f, 1f)
                : target.IsEnum ? Enum.GetValues(target).GetValue(0)
                : null;
            if (value is not null) property.SetValue(entry, value);
        }
        return entry;
    }

    private static ValueList<Vector2> Points(params Vector2[] points)
    {
        var list = new ValueList<Vector2>();
        foreach (var p in points) list.Add(p);
        return list;
    }
}
