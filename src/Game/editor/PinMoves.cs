namespace Pinworks.Game;

/// <summary>
/// Changing the way a pin moves keeps it where it is: a pin made FREE starts at its position and
/// slides one length along its head; a FREE pin given a direction stays at its home.
/// </summary>
internal static class PinMoves
{
    public static FieldEdit<LevelObject> WithMoveType(PinEntry pin, object? value)
    {
        var names = Enum.GetNames<StickBarrier.MOVETYPE>();
        if (value is not string name || !names.Contains(name, StringComparer.Ordinal) || !Enum.TryParse<StickBarrier.MOVETYPE>(name, out var type))
            return new FieldEdit<LevelObject>(null, $"field \"{PinEntry.MoveType.name}\": must be one of {string.Join(", ", names.Select(n => $"\"{n}\""))}");
        var home = EntryGeometry.PinHome(pin);
        PinEntry moved = type == StickBarrier.MOVETYPE.FREE
            ? pin with
            {
                moveType = type,
                position = null,
                vStartPos = home,
                vEndPos = pin.vEndPos ?? home + ShapePart.Turn(new Vector2(PinEntry.Length.Of(pin), 0), EntryGeometry.PinAngle(pin)),
            }
            : pin with { moveType = type, position = home, vStartPos = null, vEndPos = null, isMove2Pos = null };
        var problem = moved.Problem(new FieldSource(null));
        return problem is { } p ? new FieldEdit<LevelObject>(null, $"field \"{p.field}\": {p.problem}") : new FieldEdit<LevelObject>(moved, null);
    }
}
