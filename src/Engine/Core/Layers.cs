namespace Pinworks.Engine;

/// <summary>
/// The 32 object layers by name. Physics turns layers into collision categories; queries take
/// masks of them. The game's layers are named here so that every scene agrees on them.
/// </summary>
public static class Layers
{
    private static readonly string[] names = new string[32];

    static Layers()
    {
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "MapObject";
        names[9] = "LavaStone";
        names[10] = "StickBarrie";
        names[11] = "Enemy";
        names[12] = "Player";
        names[13] = "Unit";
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
