namespace Pinworks.Game;

/// <summary>The scene drawn behind a level's board, chosen by the map file's <c>"backdrop"</c>; spelt as the file spells it.</summary>
public enum BoardBackdrop
{
    /// <summary>Daylight: a blue sky with clouds over green hills.</summary>
    sky,

    /// <summary>Dark rock with glowing crystals.</summary>
    cave,

    /// <summary>A stone hall with arched windows and banners.</summary>
    castle,

    /// <summary>Trees under a pale green sky.</summary>
    forest,
}

/// <summary>What a level's walls and polygons are made of, chosen by the map file's <c>"wallMaterial"</c>; spelt as the file spells it.</summary>
public enum WallMaterial
{
    /// <summary>Light wood with a lit top edge.</summary>
    wood,

    /// <summary>Grey blocks laid in courses.</summary>
    stone,

    /// <summary>Steel plates held by rivets.</summary>
    metal,
}
