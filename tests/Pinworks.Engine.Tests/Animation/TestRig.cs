namespace Pinworks.Engine.Tests.Animating;

/// <summary>
/// A small rig whose numbers are easy to check by hand: a body disc one unit above the root, an
/// arm one unit long from the body's right edge, an eye that blinks by swapping attachments, and
/// a hat slot that only the "hat" skin fills.
/// </summary>
internal static class TestRig
{
    public const string Json = """
        {
          // Comments and trailing commas are allowed in rig files.
          "bones": [
            { "name": "root" },
            { "name": "body", "parent": "root", "y": 1 },
            { "name": "arm", "parent": "body", "x": 0.5, "length": 1 },
          ],
          "slots": [
            { "name": "body", "bone": "body", "attachment": "disc" },
            { "name": "arm", "bone": "arm", "attachment": "limb" },
            { "name": "eye", "bone": "body", "attachment": "open", "color": "#FFFFFFFF" },
            { "name": "hat", "bone": "body", "attachment": "hat" }
          ],
          "skins": {
            "default": {
              "body": { "disc": { "type": "circle", "radius": 0.5, "fill": "#808080", "outline": "#000000", "outlineWidth": 0.1 } },
              "arm": { "limb": { "type": "capsule", "x": 0.5, "width": 1, "height": 0.2 } },
              "eye": {
                "open": { "type": "circle", "x": 0.2, "radius": 0.1, "fill": "#000000" },
                "shut": { "type": "box", "x": 0.2, "width": 0.2, "height": 0.02, "fill": "#000000" }
              }
            },
            "red": { "body": { "disc": { "type": "circle", "radius": 0.5, "fill": "#FF0000" } } },
            "hat": { "hat": { "hat": { "type": "polygon", "points": [[-0.3, 0.4], [0.3, 0.4], [0, 0.9]], "fill": "#0000FF" } } }
          },
          "events": { "hit": { "int": 7, "string": "thud" }, "edge": {} },
          "animations": {
            "swing": {
              "bones": { "arm": { "rotate": [{ "time": 0, "angle": 0 }, { "time": 1, "angle": 90 }] } },
              "events": [
                { "time": 0, "name": "edge", "string": "start" },
                { "time": 0.5, "name": "hit", "float": 2.5 },
                { "time": 1, "name": "edge", "string": "end" }
              ]
            },
            "lift": { "bones": { "body": { "translate": [{ "time": 0, "y": 0 }, { "time": 0.5, "y": 1 }] } } },
            "blink": { "duration": 0.5, "slots": { "eye": { "attachment": [{ "time": 0, "name": "shut" }] } } }
          }
        }
        """;

    public static SkeletonData Data() => SkeletonJson.Read(Json, "test_rig");

    public static SkeletonDataAsset Asset() => new(Data());
}
