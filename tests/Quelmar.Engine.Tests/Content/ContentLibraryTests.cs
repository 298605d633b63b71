/*
 * Covers what ContentLibrary keeps and shares between loads, and which component types content may
 * name. Templates and assets are cached by resource path once they load, while failed loads are
 * not. Type names are looked up only among those registered in ComponentTypes, by short name or,
 * where that is ambiguous, by full name. The tests write files into a temporary ContentFolder,
 * whose LoadedAssets list records the calls to its asset loader.
 */
using Quelmar.Engine.Content;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tests.Support;

namespace Quelmar.Engine.Tests.Content;

public sealed class ContentLibraryTests : IDisposable
{
    /// <summary>
    /// A new folder and library for each test, so a test never starts with templates cached by
    /// another.
    /// </summary>
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_template_is_loaded_once_and_instantiating_it_leaves_it_unchanged()
    {
        content.Write("levels/one", """{"name": "level", "components": [{"type": "CircleCollider2D", "fields": {"radius": 2}}]}""");
        var template = content.Library.LoadTemplate("levels/one");
        var test = new TestScene();

        // Changes the radius on the copy only; the check for 2 below would see 9 if the copy
        // shared its component with the template.
        test.Scene.Instantiate(template).GetComponent<CircleCollider2D>()!.Radius = 9f;
        // With the file gone, the second load can succeed only from the library's cache.
        File.Delete(Path.Combine(content.Root, "levels", "one.json"));

        Assert.Same(template, content.Library.LoadTemplate("levels/one"));
        Assert.Equal(2f, template.GetComponent<CircleCollider2D>()!.Radius);
    }

    [Fact]
    public void A_failed_load_is_not_remembered_so_a_fixed_file_loads()
    {
        content.Write("levels/one", """{"name": "level", "components": [{"type": "Foo"}]}""");
        Assert.False(content.Library.TryLoadTemplate("levels/one", out _, out _));

        // Overwrites the same path and asks the same library again, so a remembered failure would
        // show up as an error here.
        content.Write("levels/one", """{"name": "level"}""");

        Assert.Equal("level", content.Library.LoadTemplate("levels/one").Name);
    }

    [Fact]
    public void Content_never_creates_a_type_that_is_not_registered()
    {
        // The type exists in this loaded assembly, so a lookup by reflection could find it by its
        // full or assembly-qualified name. Only the registry stands between these names and its
        // constructor.
        content.Write("by full name", $$"""{"name": "a", "components": [{"type": "{{typeof(NeverBuilt).FullName}}"}]}""");
        content.Write("by short name", """{"name": "a", "components": [{"type": "NeverBuilt"}]}""");
        content.Write("by assembly name", $$"""{"name": "a", "components": [{"type": "{{typeof(NeverBuilt).AssemblyQualifiedName}}"}]}""");

        foreach (var path in new[] { "by full name", "by short name", "by assembly name" })
        {
            Assert.False(content.Library.TryLoadTemplate(path, out _, out var error));
            Assert.StartsWith("unknown component type", error.Problem);
        }
        // The counter is static and rises in the constructor, so it also catches an instance that
        // was created and then thrown away. No other test in the process may build a NeverBuilt.
        Assert.Equal(0, NeverBuilt.Created);
    }

    [Fact]
    public void A_short_name_two_registered_types_share_must_be_written_in_full()
    {
        // ContentFolder has already registered a Body, so from here on the short name fits two
        // types.
        content.Types.Register(typeof(Other.Body));
        content.Write("short", """{"name": "a", "components": [{"type": "Body"}]}""");
        content.Write("full", """{"name": "a", "components": [{"type": "Quelmar.Engine.Tests.Content.Other.Body"}]}""");

        Assert.False(content.Library.TryLoadTemplate("short", out _, out var error));
        Assert.Equal(
            "component type name 'Body' is ambiguous (Quelmar.Engine.Tests.Content.Body, Quelmar.Engine.Tests.Content.Other.Body); use the full name",
            error.Problem);
        var full = content.Library.LoadTemplate("full");
        // The only component in the file is at index 1, because the object already holds one of
        // its own before it.
        Assert.IsType<Other.Body>(full.Components[1]);
        // The writer must choose the full name too, since the short one would be refused when the
        // text is read back.
        Assert.Contains("\"type\": \"Quelmar.Engine.Tests.Content.Other.Body\"", content.Writes(full));
    }

    [Fact]
    public void Registering_an_assembly_takes_its_creatable_components_only()
    {
        var types = new ComponentTypes();
        // RegisterAll passes over types it cannot use, such as Collider2D and Transform, whereas
        // Register throws when it is handed one directly.
        types.RegisterAll(typeof(Component).Assembly);

        Assert.True(types.TryResolve("CircleCollider2D", out var collider, out _));
        Assert.Equal(typeof(CircleCollider2D), collider);
        Assert.False(types.TryResolve("Collider2D", out _, out _));
        Assert.False(types.TryResolve("Transform", out _, out _));
        Assert.Throws<ArgumentException>(() => types.Register(typeof(Transform)));
        Assert.Throws<ArgumentException>(() => types.Register(typeof(string)));
    }

    [Fact]
    public void An_asset_named_by_several_templates_is_loaded_once_and_shared()
    {
        const string holder = """{"name": "a", "components": [{"type": "MassPoint", "fields": {"material": {"asset": "materials/jelly"}}}]}""";
        content.Write("one", holder);
        content.Write("two", holder);

        // Each template is a separate file, so only the asset cache can make the two material
        // references the same object.
        var first = content.Library.LoadTemplate("one").GetComponent<MassPoint>()!.material;
        var second = content.Library.LoadTemplate("two").GetComponent<MassPoint>()!.material;

        Assert.Same(first, second);
        Assert.Same(first, content.Library.LoadAsset<Material>("materials/jelly"));
        // One entry after three requests, two by templates and one direct, shows that the loader
        // ran once.
        Assert.Equal(new[] { "materials/jelly" }, content.LoadedAssets);
    }

    [Fact]
    public void A_failing_asset_loader_is_reported_where_the_asset_is_named()
    {
        // A separate library on the same folder, so that a failing loader can take the place of
        // the one ContentFolder registers.
        var library = new ContentLibrary(content.Root, content.Types);
        library.RegisterAssetLoader<Material>(path => throw new FileNotFoundException($"no picture at {path}"));
        content.Write("one", """{"name": "a", "components": [{"type": "MassPoint", "fields": {"material": {"asset": "materials/gone"}}}]}""");

        Assert.False(library.TryLoadTemplate("one", out _, out var error));

        // The loader's own exception is wrapped: its message ends the problem text, and the
        // location is the field that named the asset.
        Assert.Equal(("components[0].fields.material", "asset 'materials/gone' could not be loaded: no picture at materials/gone"), (error.Location, error.Problem));
    }

    [Fact]
    public void A_data_file_reads_into_its_class_and_reports_errors_by_location()
    {
        // The second group gives only its id, so it must keep the defaults of the class: a batch
        // count of 1 and an empty list of levels, seen below as ("loop", 1, 0).
        content.Write("catalogue", """{"groups": [{"id": "start", "batchCount": 3, "levels": ["levels/a", "levels/b"]}, {"id": "loop"}]}""");
        content.Write("broken", """{"groups": [{"id": "start"}, {"batchCount": "three"}]}""");

        var catalogue = content.Library.LoadData<Catalogue>("catalogue");

        Assert.Equal(new[] { ("start", 3, 2), ("loop", 1, 0) }, catalogue.Groups.Select(g => (g.Id, g.BatchCount, g.Levels.Count)));
        Assert.False(content.Library.TryLoadData<Catalogue>("broken", out var broken, out var error));
        Assert.Null(broken);
        // The first group is valid, so index 1 shows that the location follows the list item and
        // not just the field.
        Assert.Equal(("groups[1].batchCount", "expected an integer, got a string"), (error.Location, error.Problem));
    }
}
