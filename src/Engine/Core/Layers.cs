namespace Pinworks.Engine;

/// <summary>
/// The 32 object layers by name. Physics turns layers into collision categories; queries take
/// masks of them. The game's layers are named here so that every scene agrees on them.
/// </summary>
public static class Layers
{
    private static string?[] names => EngineContext.current.host.layerNames;

    /// <summary>The game's layers by index, as every run starts with them.</summary>
    internal static string?[] CreateDefaultNames()
    {
        var defaults = new string?[32];
        defaults[0] = "Default";
        defaults[1] = "TransparentFX";
        defaults[2] = "Ignore Raycast";
        defaults[4] = "Water";
        defaults[5] = "UI";
        defaults[8] = "MapObject";
        defaults[9] = "LavaStone";
        defaults[10] = "StickBarrie";
        defaults[11] = "Enemy";
        defaults[12] = "Player";
        defaults[13] = "Unit";
        return defaults;
    }

    /// <summary>Names a free layer (or renames one); returns its index.</summary>
    public static void Define(int index, string name)
    {
        if (index is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(index), index, "layers are 0 to 31");
        names[index] = name;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    public static int NameToLayer(string name) => Array.IndexOf(names, name);
}

/// <summary>A set of layers as bits (layer n is bit n).</summary>
public struct LayerMask
{
    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask m) => m.value;

    public static implicit operator LayerMask(int v) => new(v);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int i = Layers.NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    public static int NameToLayer(string name) => Layers.NameToLayer(name);

    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    public readonly bool Contains(int layer) => (value & (1 << layer)) != 0;
}
