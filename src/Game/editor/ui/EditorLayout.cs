namespace Pinworks.Game;

/// <summary>
/// Where the editor's parts sit on the 1080 × 1920 canvas (y up) and how its camera frames the
/// board in the space they leave: the tool bar along the top, the palette down the left, the
/// field panel under the board. The camera is fixed, so a canvas point and a world point map one
/// to one (scripted input names world points).
/// </summary>
public static class EditorLayout
{
    public const float Margin = 8;
    public const float BarHeight = 112;
    public const float PaletteWidth = 200;
    public const float FieldPanelHeight = 560;

    /// <summary>The board's part of the canvas: right of the palette, between the field panel and the tool bar.</summary>
    public static EditorRect BoardArea => new(
        new Vector2(PaletteWidth + 2 * Margin, FieldPanelHeight),
        new Vector2(CanvasSpace.referenceWidth - Margin, CanvasSpace.referenceHeight - BarHeight - 2 * Margin));

    /// <summary>World height the board area shows: a board of 18 and its frame, with room around it.</summary>
    public const float BoardWorldHeight = 19.6f;

    /// <summary>The world point at the centre of the board area.</summary>
    public static readonly Vector2 BoardCentre = new(0, -0.2f);

    /// <summary>World units per canvas unit.</summary>
    public static float WorldPerCanvas => BoardWorldHeight / BoardArea.size.Y;

    /// <summary>The camera's half height, world units.</summary>
    public static float CameraSize => CanvasSpace.referenceHeight * WorldPerCanvas / 2;

    /// <summary>The camera's position: the board area's centre shows <see cref="BoardCentre"/>.</summary>
    public static Vector2 CameraPosition =>
        BoardCentre - (BoardArea.centre - new Vector2(CanvasSpace.referenceWidth, CanvasSpace.referenceHeight) / 2) * WorldPerCanvas;

    /// <summary>The world point drawn at canvas point <paramref name="canvas"/>.</summary>
    public static Vector2 CanvasToWorld(Vector2 canvas) =>
        CameraPosition + (canvas - new Vector2(CanvasSpace.referenceWidth, CanvasSpace.referenceHeight) / 2) * WorldPerCanvas;

    /// <summary>The canvas point where world point <paramref name="world"/> is drawn.</summary>
    public static Vector2 WorldToCanvas(Vector2 world) =>
        (world - CameraPosition) / WorldPerCanvas + new Vector2(CanvasSpace.referenceWidth, CanvasSpace.referenceHeight) / 2;

    /// <summary>The board area in world units: what the grid covers.</summary>
    public static EditorRect BoardWorld => new(CanvasToWorld(BoardArea.min), CanvasToWorld(BoardArea.max));

    /// <summary>True when <paramref name="world"/> lies in the board area (not under a panel).</summary>
    public static bool OnBoard(Vector2 world) => BoardArea.Contains(WorldToCanvas(world));

    /// <summary>A placement by the bottom-left corner and size, measured from the canvas's bottom left.</summary>
    public static Placement At(EditorRect rect) => new(Vector2.Zero, rect.centre, rect.size);
}
