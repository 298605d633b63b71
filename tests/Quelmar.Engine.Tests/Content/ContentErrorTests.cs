/*
 * Feeds faulty templates, paths and scene trees to the content code and pins down the error each
 * one gives. Loading tests write JSON into a temporary ContentFolder and call TryLoadTemplate,
 * which returns false and hands out a ContentError with the resource path, the place in the
 * document and the problem. Writing tests go the other way: they build a SceneObject tree in
 * memory and expect the writer to throw the same error type. One test loads values at the limits,
 * so that the range checks cannot grow too strict. The wording is compared too, so changing a
 * message in the engine means changing its row here.
 */
using Quelmar.Engine.Content;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Tests.Content;

public sealed class ContentErrorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each row, so a row gets its own folder, type
    /// registry and library. That is why rows can reuse the name "levels/bad" without seeing a
    /// template cached by another row.
    /// </summary>
    private readonly ContentFolder content = new();

    /// <summary>
    /// Runs after each row and deletes the folder with what was written below its root.
    /// </summary>
    public void Dispose() => content.Dispose();

    /// <summary>
    /// The location is a path from the root object with zero-based indexes, using the keys as the
    /// file spells them. In the first row the fault sits in the third child, so the path starts at
    /// children[2] and ends in the misspelled 'raduis'. A broken reference is located at the field
    /// that holds it, a bad asset path one step deeper at its "asset" key, and a fault of the root
    /// object itself has an empty location.
    /// </summary>
    [Theory]
    [InlineData("""{"name": "a", "children": [{"name": "b"}, {"name": "c"}, {"name": "d", "components": [{"type": "CircleCollider2D", "fields": {"raduis": 1}}]}]}""",
        "children[2].components[0].fields.raduis", "unknown field 'raduis' on CircleCollider2D")]
    [InlineData("""{"name": "a", "components": [{"type": "CircleCollider2D", "fields": {"radius": "big"}}]}""",
        "components[0].fields.radius", "expected a number, got a string")]
    [InlineData("""{"name": "a", "components": [{"type": "Foo"}]}""",
        "components[0].type", "unknown component type 'Foo'")]
    [InlineData("""{"name": "a", "components": [{"type": "Spring", "fields": {"connectedBody": {"ref": "a/b", "component": "Body"}}}]}""",
        "components[0].fields.connectedBody", "reference 'a/b' points to nothing: 'a' has no child named 'a'")]
    [InlineData("""{"name": "a", "components": [{"type": "Spring", "fields": {"connectedBody": {"ref": "", "component": "Body"}}}]}""",
        "components[0].fields.connectedBody", "reference '' points to nothing: 'a' has no Body")]
    [InlineData("""{"name": "a", "children": [{"name": "b"}, {"name": "b"}], "components": [{"type": "MassPoint", "fields": {"target": {"ref": "b"}}}]}""",
        "components[0].fields.target", "reference 'b' is ambiguous: 'a' has 2 children named 'b'")]
    [InlineData("""{"name": "a", "components": [{"type": "MassPoint", "fields": {"neighbours": [{"ref": ""}]}}]}""",
        "components[0].fields.neighbours[0]", "reference '' gives a SceneObject, but the field holds Transform")]
    [InlineData("""{"name": "a", "components": [{"type": "MassPoint", "fields": {"stages": [{"lable": "x"}]}}]}""",
        "components[0].fields.stages[0].lable", "unknown field 'lable' on Stage")]
    [InlineData("""{"name": "a", "components": [{"type": "MassPoint", "fields": {"level": 256}}]}""",
        "components[0].fields.level", "256 is out of range for Byte")]
    [InlineData("""{"name": "a", "components": [{"type": "MassPoint", "fields": {"count": 1.5}}]}""",
        "components[0].fields.count", "expected an integer, got 1.5")]
    [InlineData("""{"name": "a", "components": [{"type": "MassPoint", "fields": {"count": null}}]}""",
        "components[0].fields.count", "expected an integer, got null")]
    [InlineData("""{"name": "a", "components": [{"type": "MassPoint", "fields": {"sides": "Left, Bottom"}}]}""",
        "components[0].fields.sides", "unknown value 'Left, Bottom' for Sides")]
    [InlineData("""{"name": "a", "components": [{"type": "MassPoint", "fields": {"tint": "red"}}]}""",
        "components[0].fields.tint", "expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", got 'red'")]
    [InlineData("""{"name": "a", "components": [{"type": "MassPoint", "fields": {"material": {"asset": "../secrets"}}}]}""",
        "components[0].fields.material.asset", "resource path '../secrets' escapes the content folder ('..' is not allowed)")]
    [InlineData("""{"name": "a", "components": [{"type": "Picky", "fields": {"size": -1}}]}""",
        "components[0].fields.size", "setting 'size' on Picky failed: size cannot be negative")]
    [InlineData("""{"name": "a", "components": [{"type": "Clashing", "fields": {"radius": 1}}]}""",
        "components[0].fields", "Clashing has two stored members named 'radius'")]
    [InlineData("""{"name": "a", "components": [{"type": "Tag", "enabled": false}]}""",
        "components[0].enabled", "Tag is not a behaviour and has no enabled flag")]
    [InlineData("""{"name": "a", "components": [null]}""", "components[0]", "expected an object, got null")]
    [InlineData("""{"name": "a", "children": [{"name": "b"}], "components": [{"type": "MassPoint", "fields": {"neighbours": [{"ref": "b", "component": "Transform"}, null]}}]}""",
        "components[0].fields.neighbours[1]", "a list of Transform references holds null: name a part of the template or leave the item out")]
    [InlineData("""{"name": "a", "components": [{"type": "CircleCollider2D", "fields": {"radius": -0.145}}]}""",
        "components[0].fields.radius", "must be above 0 and at most 10000, is -0.145")]
    [InlineData("""{"name": "a", "components": [{"type": "CircleCollider2D", "fields": {"radius": 0}}]}""",
        "components[0].fields.radius", "must be above 0 and at most 10000, is 0")]
    [InlineData("""{"name": "a", "components": [{"type": "BoxCollider2D", "fields": {"size": [9e18, 0.2]}}]}""",
        "components[0].fields.size", "must be above 0 and at most 10000 in each coordinate, is [9E+18, 0.2]")]
    [InlineData("""{"name": "a", "components": [{"type": "BoxCollider2D", "fields": {"offset": [0, -20000]}}]}""",
        "components[0].fields.offset", "must be from -10000 to 10000 in each coordinate, is [0, -20000]")]
    [InlineData("""{"name": "a", "components": [{"type": "Rigidbody2D", "fields": {"mass": 0}}]}""",
        "components[0].fields.mass", "must be above 0 and at most 10000, is 0")]
    [InlineData("""{"name": "a", "components": [{"type": "Rigidbody2D", "fields": {"linearDrag": -2}}]}""",
        "components[0].fields.linearDrag", "must be from 0 to 10000, is -2")]
    [InlineData("""{"name": "a", "components": [{"type": "SpringJoint2D", "fields": {"dampingRatio": -0.2}}]}""",
        "components[0].fields.dampingRatio", "must be from 0 to 10000, is -0.2")]
    [InlineData("""{"name": "a", "components": [{"type": "SpringJoint2D", "fields": {"frequency": 1e30}}]}""",
        "components[0].fields.frequency", "must be from 0 to 10000, is 1E+30")]
    [InlineData("""{"name": "a", "children": [{"name": "b", "position": [0, 1e7, 0]}]}""",
        "children[0].position", "must be from -10000 to 10000 in each coordinate, is [0, 10000000, 0]")]
    [InlineData("""{"name": "a", "scale": [9e18, 1, 1]}""", "scale", "must be from -10000 to 10000 in each coordinate, is [9E+18, 1, 1]")]
    [InlineData("""{"name": "a", "scale": [1, 2]}""", "scale", "expected an array of 3 numbers, got 2")]
    [InlineData("""{"name": "a", "postion": [1, 2, 3]}""", "postion", "unknown key 'postion'")]
    [InlineData("""{"name": "a", "name": "b"}""", "name", "duplicate key 'name'")]
    [InlineData("""{"position": [0, 0, 0]}""", "", "missing \"name\"")]
    [InlineData("""[{"name": "a"}]""", "", "expected an object, got an array")]
    public void A_malformed_template_is_reported_with_its_path_location_and_problem(string json, string location, string problem)
    {
        // The text is stored as it stands, so a duplicate key or an array at the root reaches the
        // reader unchanged.
        content.Write("levels/bad", json);

        // The Try form has to turn the fault into a return value; an exception escaping here would
        // fail the row.
        Assert.False(content.Library.TryLoadTemplate("levels/bad", out var template, out var error));

        // No half-built tree may come out with the error, even when the fault lies deep in the
        // last child.
        Assert.Null(template);
        Assert.Equal(("levels/bad", location, problem), (error.ResourcePath, error.Location, error.Problem));
        // These texts are all well-formed JSON, so the fault is placed by its location in the
        // document; line and column belong to syntax errors.
        Assert.Null(error.Line);
        // This second load of the same file must fail as the first did, which also shows that the
        // failed attempt left no usable template behind. Equal messages keep the throwing form and
        // the Try form in step.
        var thrown = Assert.Throws<ContentError>(() => content.Library.LoadTemplate("levels/bad"));
        Assert.Equal(error.Message, thrown.Message);
    }

    /// <summary>The ends of every range are values a template may use (a spring of frequency 0 is rigid), and a list of data may hold null.</summary>
    [Fact]
    public void Values_at_the_ends_of_their_ranges_load()
    {
        // The radius of 10000 and the gravity scale of -10000 sit exactly on their limits, which
        // are inclusive. Mass must be above 0, so 1e-6 stands for the low end instead of 0 itself.
        // The null in "stages" is accepted because Stage is plain data, while a null in a list of
        // Transform references is refused in the rows above.
        content.Write("levels/edge", """
            {"name": "a", "position": [-10000, 10000, 0], "scale": [-1, 10000, 1], "components": [
              {"type": "CircleCollider2D", "fields": {"radius": 10000}},
              {"type": "Rigidbody2D", "fields": {"mass": 1e-6, "linearDrag": 0, "gravityScale": -10000}},
              {"type": "SpringJoint2D", "fields": {"frequency": 0, "dampingRatio": 0, "distance": 0}},
              {"type": "MassPoint", "fields": {"stages": [null]}}]}
            """);

        var template = content.Library.LoadTemplate("levels/edge");

        Assert.Equal(10000f, template.GetComponent<CircleCollider2D>()!.Radius);
        // The values are compared exactly as floats, so a loader that clamped or rounded near a
        // limit would fail here.
        Assert.Equal((1e-6f, -10000f), (template.GetComponent<Rigidbody2D>()!.Mass, template.GetComponent<Rigidbody2D>()!.GravityScale));
        Assert.Equal((0f, 0f), (template.GetComponent<SpringJoint2D>()!.Frequency, template.GetComponent<SpringJoint2D>()!.DampingRatio));
        // Single demands exactly one item and returns it, so the null must have been kept as an
        // entry and not dropped from the list.
        Assert.Null(Assert.Single(template.GetComponent<MassPoint>()!.stages));
    }

    [Theory]
    [InlineData("{\n  \"name\": \"a\",\n  \"active\": tru\n}", 3, 16, "invalid JSON: 'tru }' is an invalid JSON literal")]
    [InlineData("{\n  \"name\": \"a\",\n}", 3, 1, "invalid JSON: The JSON object contains a trailing comma")]
    [InlineData("{\"name\": \"a\"} // note", 1, 15, "invalid JSON: '/' is invalid after a single JSON value")]
    public void Bad_json_is_reported_with_its_line_and_column(string json, int line, int column, string problem)
    {
        // The "\n" escapes are real line breaks by the time the file is written, which is what
        // makes the line numbers meaningful.
        content.Write("levels/bad", json);

        Assert.False(content.Library.TryLoadTemplate("levels/bad", out _, out var error));

        Assert.Equal((line, column), (error.Line, error.Column));
        // Only the start is compared, so further text from the JSON parser may follow it.
        Assert.StartsWith(problem, error.Problem);
        // The message shown to a user must carry the position as well, not only the Line and
        // Column properties.
        Assert.EndsWith($"(line {line}, column {column})", error.Message);
    }

    /// <summary>
    /// Apart from the first row, the path itself is at fault and is refused by its form. That
    /// covers '.' and empty segments as well as '..', and a drive letter counts as absolute
    /// whatever system the test runs on. The missing file is named with its extension, unlike the
    /// resource path.
    /// </summary>
    [Theory]
    [InlineData("levels/missing", "file not found: levels/missing.json")]
    [InlineData("../outside", "resource path '../outside' escapes the content folder ('..' is not allowed)")]
    [InlineData("levels/../../outside", "resource path 'levels/../../outside' escapes the content folder ('..' is not allowed)")]
    [InlineData("levels/./a", "resource path 'levels/./a' escapes the content folder ('.' is not allowed)")]
    [InlineData("/etc/passwd", "resource path '/etc/passwd' is absolute; give it relative to the content folder")]
    [InlineData("C:/levels/a", "resource path 'C:/levels/a' is absolute; give it relative to the content folder")]
    [InlineData("levels\\a", "resource path 'levels\\a' contains a backslash; separate folders with '/'")]
    [InlineData("levels//a", "resource path 'levels//a' has an empty segment")]
    [InlineData("levels/", "resource path 'levels/' has an empty segment")]
    [InlineData("", "resource path is empty")]
    public void A_missing_file_or_a_path_leaving_the_content_folder_is_an_error(string resourcePath, string problem)
    {
        // Puts a real, valid template one level above the content root. Both "../outside" and
        // "levels/../../outside" would resolve to it, so without the path check those rows would
        // load it and fail, instead of passing merely because nothing is there.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(content.Root)!, "outside.json"), """{"name": "outside"}""");

        Assert.False(content.Library.TryLoadTemplate(resourcePath, out var template, out var error));

        Assert.Null(template);
        // The error repeats the path as the caller gave it, not a normalised or combined one.
        Assert.Equal((resourcePath, problem), (error.ResourcePath, error.Problem));
    }

    /// <summary>
    /// Each fault names a case in the switch below. The MassPoint is added first and so is
    /// components[0]; a component added by a case is components[1].
    /// </summary>
    [Theory]
    [InlineData("outside", "components[0].fields.target", "'other' is outside the template, so a reference to it cannot be stored")]
    [InlineData("ambiguous", "components[0].fields.target", "a reference to 'twin' would be ambiguous: 'root' has 2 children named 'twin'")]
    [InlineData("slash", "components[0].fields.target", "'a/b' cannot be named in a reference: names on a reference path must be non-empty and free of '/'")]
    [InlineData("unregistered", "components[1]", "Quelmar.Engine.Tests.Content.Unlisted is not a registered component type, so the file could not be read back")]
    [InlineData("foreign asset", "components[0].fields.material", "this Material was not loaded through the content library, so it has no resource path to store")]
    [InlineData("not a number", "components[0].fields.offset[1]", "NaN cannot be stored: JSON has no such number")]
    [InlineData("bright colour", "components[0].fields.tint", "Color { R = 2, G = 0, B = 0, A = 1 } cannot be stored: colour channels must lie between 0 and 1")]
    [InlineData("subclass", "components[1].fields.step", "a LongStep in a field of type Step cannot be stored: it would read back as a Step")]
    [InlineData("cycle", "components[1].fields.step.next", "this Step contains itself, which a file cannot hold")]
    [InlineData("clash", "components[1].fields", "Clashing has two stored members named 'radius'")]
    public void The_writer_refuses_a_template_it_could_not_read_back(string fault, string location, string problem)
    {
        // Every case starts from this tree, which is made to carry one fault only, so the error
        // can be traced to it.
        var root = new SceneObject("root");
        var point = root.AddComponent<MassPoint>();
        switch (fault)
        {
            case "outside":
                // The new object is never given a parent under root, so no path of names leads to
                // it from the template.
                point.target = new SceneObject("other");
                break;
            case "ambiguous":
                // The first twin becomes the target and the second shares its parent and name. The
                // path 'twin' would then match two children, which the reader refuses as
                // ambiguous.
                var twin = new SceneObject("twin");
                twin.Transform.SetParent(root.Transform);
                new SceneObject("twin").Transform.SetParent(root.Transform);
                point.target = twin;
                break;
            case "slash":
                // A slash separates the names on a reference path, so 'a/b' would be read as a
                // child 'b' of 'a'.
                var slashed = new SceneObject("a/b");
                slashed.Transform.SetParent(root.Transform);
                point.target = slashed;
                break;
            case "unregistered":
                // ContentFolder leaves Unlisted out of the types it registers, so the reader would
                // not know the name.
                root.AddComponent<Unlisted>();
                break;
            case "foreign asset":
                // This material carries a plausible path, but it was built here and not by the
                // library. The writer goes by what the library loaded, not by the object's own
                // Path.
                point.material = new Material("materials/jelly");
                break;
            case "not a number":
                // Only Y is NaN, and the expected location offset[1] shows that a vector is
                // checked coordinate by coordinate.
                point.offset = new System.Numerics.Vector3(0, float.NaN, 0);
                break;
            case "bright colour":
                // Red is 2, and a "#RRGGBB" text cannot hold a channel above 1.
                point.tint = new Engine.Rendering.Color(2, 0, 0);
                break;
            case "subclass":
                // The field is declared as Step, so the file would say nothing of LongStep and its
                // Extra value would be lost on reading.
                root.AddComponent<Holder>().Step = new LongStep();
                break;
            case "cycle":
                var step = new Step();
                // The step is its own Next, so writing it out would never end. The error is placed
                // at step.next, where the same object is met for the second time.
                step.Next = step;
                root.AddComponent<Holder>().Step = step;
                break;
            case "clash":
                // The marked field radius and the property Radius both map to the key "radius".
                // The clash belongs to the type and not to one value, so the location stops at
                // "fields".
                root.AddComponent<Clashing>();
                break;
        }

        // The refusal has to come as an exception, so no text is returned that could be saved by
        // mistake.
        var error = Assert.Throws<ContentError>(() => content.Writes(root));

        // The resource path is null because the writer is given a tree and not the name of a file.
        Assert.Equal((null, location, problem), (error.ResourcePath, error.Location, error.Problem));
    }
}
