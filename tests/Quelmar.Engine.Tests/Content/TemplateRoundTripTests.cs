/*
 * Checks that object templates survive the trip between live objects and JSON text. The tests go
 * both ways: the constant text is loaded, inspected and written again, while templates built in
 * code are written, stored under a name and loaded back. The content folder supplies the storage,
 * the library that loads and the writer, and the test scene is needed just for instantiating a
 * copy. Text must be written into the folder before a library is asked for it by the same name,
 * without an extension.
 */
using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tests.Support;

namespace Quelmar.Engine.Tests.Content;

public sealed class TemplateRoundTripTests : IDisposable
{
    /// <summary>Every kind of value, inner references of each form and an asset, in the writer's canonical form.</summary>
    private const string Piece = """
        {
          "name": "piece",
          "rotation": [0, 0, 90],
          "scale": [2, 2, 1],
          "components": [
            {
              "type": "MassPoint",
              "fields": {
                "isCentral": true,
                "count": 7,
                "bigCount": 9007199254740993,
                "level": 255,
                "sides": "Left, Top",
                "label": null,
                "offset": [1E-05, 2, 3],
                "weights": [0.1, 0.2, 0.3, 0.4],
                "target": {"ref": ""},
                "self": {"ref": "", "component": "MassPoint"},
                "weight": 0.5
              }
            }
          ],
          "children": [
            {
              "name": "bone 1 parent",
              "position": [-0.25, 0, 0],
              "components": [
                {
                  "type": "Body",
                  "fields": {
                    "mass": 0.2,
                    "shape": "Round",
                    "velocity": [0, -1.5]
                  }
                },
                {
                  "type": "CircleCollider2D",
                  "fields": {
                    "isTrigger": true,
                    "offset": [0.5, -1],
                    "radius": 0.145
                  }
                },
                {
                  "type": "MassPoint",
                  "fields": {
                    "turn": [0, 0, 0.70710677, 0.70710677],
                    "tint": "#FF800080",
                    "codes": [1, 2, 3],
                    "neighbours": [
                      {"ref": "bone 2 parent", "component": "Transform"},
                      {"ref": "bone 1 parent/bone 1", "component": "Transform"}
                    ],
                    "stages": [
                      {
                        "label": "a \"quoted\" stage\n",
                        "blocks": 3,
                        "heights": [1, 2.5]
                      },
                      {
                        "glow": "#00FF00"
                      }
                    ],
                    "material": {"asset": "materials/jelly"},
                    "watched": {"ref": "bone 2 parent", "component": "Spring", "index": 1}
                  }
                }
              ],
              "children": [
                {
                  "name": "bone 1",
                  "active": false
                }
              ]
            },
            {
              "name": "bone 2 parent",
              "position": [0.25, 0, 0],
              "components": [
                {
                  "type": "Body",
                  "enabled": false
                },
                {
                  "type": "Spring",
                  "fields": {
                    "connectedBody": {"ref": "bone 1 parent", "component": "Body"}
                  }
                },
                {
                  "type": "Spring",
                  "fields": {
                    "connectedBody": {"ref": "bone 1 parent", "component": "Body"},
                    "frequency": 7.5,
                    "damping": 0.35
                  }
                }
              ]
            }
          ]
        }

        """;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so names such as "pieces/piece" can be
    /// reused between tests without one seeing another's content.
    /// </summary>
    private readonly ContentFolder content = new();
    private readonly TestScene test = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Compares the text exactly, so property order, number formatting, indentation and the final
    /// newline all count. That newline comes from the blank line before the closing quotes of the
    /// constant; removing it would break the comparison.
    /// </summary>
    [Fact]
    public void Writing_a_loaded_canonical_file_gives_back_the_same_text()
    {
        content.Write("pieces/piece", Piece);

        Assert.Equal(Piece, content.Writes(content.Library.LoadTemplate("pieces/piece")));
    }

    /// <summary>
    /// Complements the text comparison: a reader and writer that made matching mistakes could still
    /// reproduce the text, so here the loaded objects themselves are checked against literal
    /// values.
    /// </summary>
    [Fact]
    public void A_loaded_template_holds_the_values_and_inner_references_of_its_file()
    {
        content.Write("pieces/piece", Piece);

        var piece = content.Library.LoadTemplate("pieces/piece");
        var first = piece.Transform.GetChild(0).GameObject;
        var second = piece.Transform.GetChild(1).GameObject;
        var centre = piece.GetComponent<MassPoint>()!;
        var point = first.GetComponent<MassPoint>()!;
        var springs = second.GetComponents<Spring>().ToArray();

        Assert.Null(piece.Scene);
        AssertNear(Euler.ToQuaternion(0, 0, 90), piece.Transform.LocalRotation);
        Assert.Equal(new Vector3(2, 2, 1), piece.Transform.LocalScale);
        Assert.True(centre.isCentral);
        // This is 2^53 + 1, which a double cannot hold. Parsing the number through floating point
        // would give 9007199254740992 and fail here.
        Assert.Equal(9007199254740993L, centre.bigCount);
        Assert.Equal((byte)255, centre.level);
        Assert.Equal(Sides.Left | Sides.Top, centre.sides);
        Assert.Null(centre.label);
        Assert.Equal(new Vector3(1e-5f, 2, 3), centre.offset);
        Assert.Equal(0.5f, centre.Weight);
        // An empty ref path means the template's root object. With a component name added, as in
        // "self", it resolves to that component on the root instead.
        Assert.Same(piece, centre.target);
        Assert.Same(centre, centre.self);
        // The root's MassPoint has no "tint" in the text, so it must keep the value a new instance
        // starts with.
        Assert.Equal(Color.White, centre.tint);

        // Paths start below the root, and list order is kept. The first entry names "bone 2
        // parent", which comes later in the text than the list itself, so references can point
        // forward to objects not yet read.
        Assert.Equal(new[] { second.Transform, first.Transform.GetChild(0) }, point.neighbours);
        // The index counts components of the named type from zero, so 1 picks the second Spring
        // and skips the Body before it.
        Assert.Same(springs[1], point.watched);
        // A quaternion field is stored as its four raw components and compared exactly, unlike the
        // transform's rotation, which is stored as angles in degrees and needs a tolerance.
        Assert.Equal(new Quaternion(0, 0, 0.70710677f, 0.70710677f), point.turn);
        // Eight hex digits put alpha last: FF, 80, 00, 80 become 255, 128, 0, 128. The six-digit
        // form of the second stage's glow gives the same colour as leaving alpha out of FromBytes.
        Assert.Equal(Color.FromBytes(255, 128, 0, 128), point.tint);
        Assert.Equal(new[] { 1, 2, 3 }, point.codes);
        Assert.Equal("a \"quoted\" stage\n", point.stages[0].Label);
        Assert.Equal(new[] { 1f, 2.5f }, point.stages[0].Heights);
        // The second stage lists just its glow, so its label stays at the default; nothing carries
        // over from the stage before it.
        Assert.Equal("stage", point.stages[1].Label);
        Assert.Equal(Color.FromBytes(0, 255, 0), point.stages[1].Glow);
        Assert.Equal("materials/jelly", point.material!.Path);
        Assert.Equal("fresh", point.cache);

        var collider = first.GetComponent<CircleCollider2D>()!;
        Assert.Equal((0.145f, true, new Vector2(0.5f, -1)), (collider.Radius, collider.IsTrigger, collider.Offset));
        Assert.Equal((0.2f, Shape.Round), (first.GetComponent<Body>()!.Mass, first.GetComponent<Body>()!.Shape));
        Assert.False(second.GetComponent<Body>()!.Enabled);
        Assert.All(springs, spring => Assert.Same(first.GetComponent<Body>(), spring.ConnectedBody));
        // The first spring has no frequency in the text and falls back to 15, while the second
        // reads 7.5.
        Assert.Equal((15f, 7.5f), (springs[0].Frequency, springs[1].Frequency));
        Assert.False(first.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    /// <summary>
    /// Follows one template through writing, loading and instantiating. References to objects
    /// inside the template must lead to their counterparts in the copy, whereas the material, an
    /// asset outside the tree, must stay shared with the loaded template.
    /// </summary>
    [Fact]
    public void A_template_built_in_code_is_written_loaded_and_instantiated_with_references_inside_the_copy()
    {
        var template = BuildTemplate();
        var text = content.Writes(template);
        content.Write("pieces/built", text);

        // Loads through a different library from the one BuildTemplate took its material from, so
        // the result has to come from the written text.
        var loaded = content.NewLibrary().LoadTemplate("pieces/built");
        var copy = test.Scene.Instantiate(loaded);

        // Written after Instantiate has run, so this also shows that making a copy leaves the
        // template's own values and references unchanged.
        Assert.Equal(text, content.Writes(loaded));
        var left = copy.Transform.Find("left")!;
        var right = copy.Transform.Find("right")!;
        var point = left.GameObject.GetComponent<MassPoint>()!;
        Assert.Same(right, Assert.Single(point.neighbours));
        Assert.Same(right.GameObject.GetComponent<Body>(), left.GameObject.GetComponent<Spring>()!.ConnectedBody);
        Assert.Same(copy, point.target);
        Assert.Same(loaded.Transform.Find("left")!.GameObject.GetComponent<MassPoint>()!.material, point.material);
        AssertNear(new Vector3(-0.25f, 0, 0), left.LocalPosition);
    }

    /// <summary>
    /// The radius is assigned explicitly, yet the expected text has no "fields" at all: what counts
    /// is whether a value equals the default, not whether it was set.
    /// </summary>
    [Fact]
    public void Values_equal_to_a_fresh_instance_are_left_out()
    {
        var template = new SceneObject("plain");
        template.AddComponent<MassPoint>();
        template.AddComponent<CircleCollider2D>().Radius = 0.5f;

        Assert.Equal("""
            {
              "name": "plain",
              "components": [
                {
                  "type": "MassPoint"
                },
                {
                  "type": "CircleCollider2D"
                }
              ]
            }

            """, content.Writes(template));
    }

    /// <summary>
    /// Different angle triples can describe the same rotation, notably near quarter turns and the
    /// 180 and 360 degree wraps, so the loaded angles are not compared with x, y and z. Instead the
    /// second text must match the first, which shows that repeated saving does not drift, and the
    /// quaternions must lie close together.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(0, 0, -45)]
    [InlineData(30, 45, 60)]
    [InlineData(12.3456, 0, 0)]
    [InlineData(0, 180, 0)]
    [InlineData(179.9, 0.0004, 359.9999)]
    [InlineData(89.5, 10, 0)]
    [InlineData(90, 0, 0)]
    [InlineData(-90, 20, 0)]
    public void A_rotation_reads_back_close_to_the_original_and_writes_the_same_digits_again(float x, float y, float z)
    {
        var template = new SceneObject("turned");
        template.Transform.LocalRotation = Euler.ToQuaternion(x, y, z);
        var first = content.Writes(template);
        content.Write("turned", first);

        var loaded = content.Library.LoadTemplate("turned");

        Assert.Equal(first, content.Writes(loaded));
        AssertNear(template.Transform.LocalRotation, loaded.Transform.LocalRotation, degrees: 0.05f);
    }

    /// <summary>
    /// Builds a root with two children outside any scene. The references run from left to right and
    /// from left up to the root, which gives the caller a sibling, a parent and an asset to follow.
    /// The body is created before the spring that connects to it.
    /// </summary>
    private SceneObject BuildTemplate()
    {
        var template = new SceneObject("built");
        var left = new SceneObject("left");
        var right = new SceneObject("right");
        left.Transform.SetParent(template.Transform);
        right.Transform.SetParent(template.Transform);
        left.Transform.LocalPosition = new Vector3(-0.25f, 0, 0);
        right.Transform.LocalPosition = new Vector3(0.25f, 0, 0);
        var body = right.AddComponent<Body>();
        body.Mass = 0.2f;
        var point = left.AddComponent<MassPoint>();
        point.neighbours.Add(right.Transform);
        point.target = template;
        point.material = content.Library.LoadAsset<Material>("materials/jelly");
        point.Weigh(0.75f);
        left.AddComponent<Spring>().ConnectedBody = body;
        return template;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The angle between two rotations is twice the arccosine of their dot product; identity
    /// against a quarter turn gives 0.7071, so 45 doubled is 90. Abs is needed because q and -q are
    /// the same rotation, and Min because rounding above 1 would make Acos return NaN. One float
    /// step below 1 already reads as about 0.04 degrees, so the default limit demands a dot product
    /// that rounds to 1, while 0.05 allows that single step.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual, float degrees = 0.001f)
    {
        var angle = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(expected, actual)))) * 180f / MathF.PI;
        Assert.True(angle < degrees, $"rotations differ by {angle} degrees");
    }
}
