/*
 * Holds one small skeleton, written as JSON, that the animation and skeleton tests share; their
 * expected numbers are worked out from its values, so a change here has to be followed there.
 */
namespace Plonk.Engine.Tests.Skeleton;

internal static class SkeletonFixture
{
    /// <summary>
    /// Blob exists only in the red and blue skins, so changing skin recolours the body, while the
    /// hand and hat come from the default skin. The hat slot starts without an attachment. Swing
    /// lasts 1 s and wave 2 s, and only swing keys the arm's rotation.
    /// </summary>
    public const string Json = """
    {
      "name": "fixture",
      "skin": "red",
      "bones": [
        { "name": "root" },
        { "name": "arm", "parent": "root", "x": 10, "rotation": 0 }
      ],
      "slots": [
        { "name": "body", "bone": "root", "attachment": "blob" },
        { "name": "hand", "bone": "arm", "attachment": "fist" },
        { "name": "hat", "bone": "root" }
      ],
      "skins": {
        "default": {
          "hand": {
            "fist": { "shapes": [ { "type": "rect", "width": 2, "height": 2, "fill": "#00FF00" } ] },
            "open": { "shapes": [ { "type": "circle", "radius": 1, "fill": "#0000FF" } ] }
          },
          "hat": { "cone": { "y": 6, "shapes": [ { "type": "polygon", "points": [-2, 0, 2, 0, 0, 4], "fill": "#FFFF00" } ] } }
        },
        "red": { "body": { "blob": { "shapes": [ { "type": "circle", "radius": 5, "fill": "#FF0000" } ] } } },
        "blue": { "body": { "blob": { "shapes": [ { "type": "circle", "radius": 5, "fill": "#0000FF" } ] } } }
      },
      "animations": {
        "swing": {
          "bones": { "arm": {
            "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ],
            "translate": [ { "time": 0, "x": 0, "y": 0, "curve": "stepped" }, { "time": 1, "x": 0, "y": 10 } ]
          } }
        },
        "wave": {
          "bones": { "arm": { "scale": [ { "time": 0, "x": 1, "y": 1, "curve": "smooth" }, { "time": 2, "x": 3, "y": 1 } ] } },
          "slots": { "hand": {
            "attachment": [ { "time": 0, "name": "fist" }, { "time": 0.5, "name": "open" } ],
            "color": [ { "time": 0, "color": "#FFFFFFFF" }, { "time": 2, "color": "#FFFFFF00" } ]
          } }
        }
      }
    }
    """;

    /// <summary>
    /// Parses anew on each call, so a test gets its own data.
    /// </summary>
    public static Plonk.Engine.Skeleton.SkeletonData Data() => Plonk.Engine.Skeleton.SkeletonData.Parse(Json, "fixture.skel.json");
}
