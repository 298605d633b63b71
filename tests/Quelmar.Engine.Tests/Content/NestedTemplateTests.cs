/*
 * Tests objects in a template that name another template and receive a copy of its tree. The
 * constructor writes two pieces, a brick and a wall that itself nests the brick, and the tests add
 * levels that use them. Loading a level loads the named pieces, copies their trees, applies the
 * overrides and resolves references within the result. Cycles and missing pieces must come back as
 * errors of the file that names them.
 */
using System.Numerics;
using Quelmar.Engine.Content;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Tests.Content;

/// <summary>Objects that say "template": copies of another template's tree, as level templates hold wall pieces.</summary>
public sealed class NestedTemplateTests : IDisposable
{
    private readonly ContentFolder content = new();

    public NestedTemplateTests()
    {
        content.Write("pieces/brick", """{"name": "brick", "components": [{"type": "Tag", "fields": {"kind": "brick"}}]}""");
        // The spring refers to the Body at the wall's root, which lets the tests see whether each
        // copy is wired to its own Body. The brick inside gives two levels of nesting and a
        // renamed piece.
        content.Write("pieces/wall", """
            {"name": "wall", "position": [5, 6, 0], "rotation": [0, 0, 90], "components": [{"type": "Body", "fields": {"mass": 3}}],
             "children": [
               {"name": "point", "components": [{"type": "Spring", "fields": {"connectedBody": {"ref": "", "component": "Body"}}}]},
               {"template": "pieces/brick", "name": "inner brick"}
             ]}
            """);
    }

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_nested_object_copies_the_named_tree_and_overrides_and_extends_it_with_what_it_gives()
    {
        // The first wall overrides most of what it can, the second nothing, so the second shows
        // what a bare copy inherits. The level's own target runs through both renamed objects,
        // 'left' and 'inner brick'.
        content.Write("levels/one", """
            {"name": "level", "components": [{"type": "MassPoint", "fields": {"target": {"ref": "left/inner brick"}}}],
             "children": [
               {"template": "pieces/wall", "name": "left", "active": false, "position": [1, 2, 0], "scale": [2, 2, 2],
                "components": [{"type": "Body", "fields": {"mass": 7}}], "children": [{"name": "extra"}]},
               {"template": "pieces/wall"}
             ]}
            """);

        var level = content.Library.LoadTemplate("levels/one");
        var wallTemplate = content.Library.LoadTemplate("pieces/wall");

        var left = level.Transform.Children[0].GameObject;
        var plain = level.Transform.Children[1].GameObject;
        Assert.Equal(("left", false, new Vector3(1, 2, 0), new Vector3(2, 2, 2)), (left.Name, left.ActiveSelf, left.Transform.LocalPosition, left.Transform.LocalScale));
        Assert.Equal(("wall", true, new Vector3(5, 6, 0), Vector3.One), (plain.Name, plain.ActiveSelf, plain.Transform.LocalPosition, plain.Transform.LocalScale));
        // The left wall gives no rotation, so the 90 degrees of the piece remain; the comparison
        // is to three decimals.
        Assert.Equal(90f, left.Transform.LocalEulerAngles.Z, 3);
        // Components given beside "template" are added, not merged: the copy keeps the piece's
        // Body of mass 3 and gains a second of mass 7.
        Assert.Equal(new[] { 3f, 7f }, left.Components.OfType<Body>().Select(b => b.Mass));
        // Children given by the level come after the copied ones, so indexes into the piece's own
        // children stay the same.
        Assert.Equal(new[] { "point", "inner brick", "extra" }, left.Transform.Children.Select(c => c.Name));
        Assert.Equal("brick", left.Transform.Children[1].GameObject.GetComponent<Tag>()!.Kind);

        var leftSpring = left.Transform.Children[0].GameObject.GetComponent<Spring>()!;
        var plainSpring = plain.Transform.Children[0].GameObject.GetComponent<Spring>()!;
        // The reference inside the piece has to point into the copy it belongs to. A spring still
        // tied to the wall template, or to the other copy, would fail one of these two checks.
        Assert.Same(left.GetComponent<Body>(), leftSpring.ConnectedBody);
        Assert.Same(plain.GetComponent<Body>(), plainSpring.ConnectedBody);
        // The path is followed by the new names and into the copied tree, so it can only be
        // resolved with the nested objects in place.
        Assert.Same(left.Transform.Children[1].GameObject, level.GetComponent<MassPoint>()!.target);
        Assert.NotSame(wallTemplate, left);
        // The wall template must come through unharmed: its spring still holds its own Body, and
        // its name is not the override 'left'.
        Assert.Same(wallTemplate.GetComponent<Body>(), wallTemplate.Transform.Children[0].GameObject.GetComponent<Spring>()!.ConnectedBody);
        Assert.Equal("wall", wallTemplate.Name);
    }

    [Fact]
    public void Writing_a_template_with_nested_objects_writes_their_copies_in_full()
    {
        content.Write("levels/one", """{"name": "level", "children": [{"template": "pieces/brick", "name": "b"}]}""");

        var written = content.Writes(content.Library.LoadTemplate("levels/one"));

        // A loaded tree is written as plain objects, so the text no longer depends on the brick
        // file. The kind "brick" checked next can only have come from that piece.
        Assert.DoesNotContain("\"template\"", written);
        Assert.Contains("\"kind\": \"brick\"", written);
    }

    /// <summary>
    /// The second row goes through levels/loop, so the inner error, with its own path and location,
    /// is quoted inside the error of levels/bad. The last row shows that a name may be left out
    /// only where "template" supplies one.
    /// </summary>
    [Theory]
    [InlineData("""{"name": "a", "children": [{"template": "levels/bad"}]}""", "children[0].template",
        "template 'levels/bad' contains itself: levels/bad -> levels/bad")]
    [InlineData("""{"name": "a", "children": [{"template": "levels/loop"}]}""", "children[0].template",
        "template 'levels/loop' could not be loaded: levels/loop: template: template 'levels/bad' contains itself: levels/bad -> levels/loop -> levels/bad")]
    [InlineData("""{"name": "a", "children": [{"template": "pieces/nothing"}]}""", "children[0].template",
        "template 'pieces/nothing' could not be loaded: pieces/nothing: file not found: pieces/nothing.json")]
    [InlineData("""{"name": "a", "children": [{"name": "b", "template": "../outside"}]}""", "children[0].template",
        "resource path '../outside' escapes the content folder ('..' is not allowed)")]
    [InlineData("""{"name": "a", "children": [{"template": null}]}""", "children[0].template", "expected a string, got null")]
    [InlineData("""{"name": "a", "children": [{"position": [0, 0, 0]}]}""", "children[0]", "missing \"name\"")]
    public void A_cycle_or_a_missing_template_is_an_error_of_the_naming_file_and_field(string json, string location, string problem)
    {
        // Closes the circle for the second row. Its root object is itself nested and gives no name
        // of its own.
        content.Write("levels/loop", """{"template": "levels/bad"}""");
        content.Write("levels/bad", json);

        Assert.False(content.Library.TryLoadTemplate("levels/bad", out var template, out var error));

        Assert.Null(template);
        Assert.Equal(("levels/bad", location, problem), (error.ResourcePath, error.Location, error.Problem));
        // Whatever is wrong with levels/bad, levels/loop cannot load either, and its error is
        // placed at its own "template" key, at the root and without an index.
        Assert.False(content.Library.TryLoadTemplate("levels/loop", out _, out var again));
        Assert.Equal("template", again.Location);
    }
}
