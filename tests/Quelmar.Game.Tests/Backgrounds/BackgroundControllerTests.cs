/*
 * Checks which material the background controller puts on the wall, driven by the game's backdrop
 * events. A table pairs each event with a controller field by name, and the helpers at the end
 * turn those names into live objects by reflection. The tests raise events and read the wall's
 * shared material, both directly and after the controller was disabled or a preview was set. They
 * also check that an event alters neither the materials themselves nor the wall's mesh.
 */
using System.Reflection;
using Quelmar.Engine.Rendering;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Backgrounds;

public sealed class BackgroundControllerTests : IDisposable
{
    private readonly TestGame game = TestGame.Started();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up in the scene at each use, so it must be active there to be found; the test that
    /// disables it keeps its own reference.
    /// </summary>
    private BackgroundController Controller => game.Scene.FindFirstObjectOfType<BackgroundController>()!;

    private Material? Shown => Controller.BackgroundWallMesh.SharedMaterial;

    /// <summary>
    /// The first name must be a public property of EventSystem and the second a public field of
    /// BackgroundController, since that is how Event and Slot look them up. A field turned into a
    /// property would still compile here but fail in Slot.
    /// </summary>
    public static TheoryData<string, string> EventsAndMaterials => new()
    {
        { nameof(EventSystem.SetDefaultBackGroundEvent), nameof(BackgroundController.DefaultMat) },
        { nameof(EventSystem.SetFeverLiteBackGroundEvent), nameof(BackgroundController.FeverLiteMat) },
        { nameof(EventSystem.SetRopeLevelBackGroundEvent), nameof(BackgroundController.RopeMat) },
        { nameof(EventSystem.SetHoneyLevelBackGroundEvent), nameof(BackgroundController.HoneyMat) },
        { nameof(EventSystem.SetWallLevelBackGroundEvent), nameof(BackgroundController.WallMat) },
        { nameof(EventSystem.SetBombLevelBackGroundEvent), nameof(BackgroundController.BombMat) },
        { nameof(EventSystem.SetWaterLevelBackGroundEvent), nameof(BackgroundController.WaterMat) },
    };

    [Fact]
    public void The_default_backdrop_shows_before_any_level_sets_one()
    {
        Assert.Same(Controller.DefaultMat, Shown);
        Assert.Equal(BackdropMaterial.ShaderName, Shown!.Shader);
    }

    [Theory]
    [MemberData(nameof(EventsAndMaterials))]
    public void Each_backdrop_event_shows_its_material_and_changes_nothing_else(string eventName, string materialField)
    {
        var slotsBefore = Slots();
        // The contents are recorded as text because a material changed in place would still be the
        // same object.
        var propertiesBefore = slotsBefore.Select(Properties).ToArray();
        var wallBefore = (Controller.BackgroundWallMesh.SharedMesh, Controller.BackgroundWallMesh.Enabled);
        // The wall is cleared first; otherwise the default event would pass without doing
        // anything, as its material is already shown.
        Controller.BackgroundWallMesh.SharedMaterial = null;

        Event(eventName).Invoke();

        // Exactly one material may be on the wall: the new one replaces the old and is not added
        // to it.
        Assert.Same(Slot(materialField), Assert.Single(Controller.BackgroundWallMesh.SharedMaterials));
        Assert.Equal(slotsBefore, Slots());
        Assert.Equal(propertiesBefore, Slots().Select(Properties).ToArray());
        Assert.Equal(wallBefore, (Controller.BackgroundWallMesh.SharedMesh, Controller.BackgroundWallMesh.Enabled));
    }

    [Fact]
    public void A_default_level_then_a_water_level_then_a_default_level_show_default_water_default()
    {
        var shown = new List<Material?>();
        // The default comes round a second time to show that it also replaces another backdrop,
        // not just an untouched wall.
        foreach (var backdropEvent in new[] { game.Events.SetDefaultBackGroundEvent, game.Events.SetWaterLevelBackGroundEvent, game.Events.SetDefaultBackGroundEvent })
        {
            backdropEvent.Invoke();
            shown.Add(Shown);
        }

        Assert.Equal(new[] { Controller.DefaultMat, Controller.WaterMat, Controller.DefaultMat }, shown);
    }

    [Fact]
    public void A_disabled_controller_leaves_no_handler_behind_and_enabled_again_registers_each_once()
    {
        var controller = Controller;
        // One handler for each event is the starting point; two after enabling again would mean
        // that disabling had not removed the first.
        Assert.All(BackdropEvents(), backdropEvent => Assert.Equal(1, backdropEvent.HandlerCount));

        controller.Enabled = false;
        Assert.All(BackdropEvents(), backdropEvent => Assert.Equal(0, backdropEvent.HandlerCount));
        // With no handler left the event must have no effect, so the default stays on the wall.
        game.Events.SetWaterLevelBackGroundEvent.Invoke();
        Assert.Same(controller.DefaultMat, Shown);

        controller.Enabled = true;
        Assert.All(BackdropEvents(), backdropEvent => Assert.Equal(1, backdropEvent.HandlerCount));
        game.Events.SetWaterLevelBackGroundEvent.Invoke();
        Assert.Same(controller.WaterMat, Shown);
    }

    [Fact]
    public void A_previewed_backdrop_shows_whatever_backdrop_a_level_asks_for()
    {
        Assert.True(BackdropPreview.ShowEverywhere(game.Scene, BackdropKind.Honey));
        // This material is the reference for the rest of the test: later events must leave this
        // very object on the wall, not an equal copy.
        var honey = Shown!;

        game.Events.SetDefaultBackGroundEvent.Invoke();
        Assert.Same(honey, Shown);
        game.Events.SetWaterLevelBackGroundEvent.Invoke();
        Assert.Same(honey, Shown);
        Assert.Equal((float)BackdropPattern.Hexagons, honey.GetFloat(BackdropMaterial.Pattern));
    }

    private TamberEvent Event(string name) => (TamberEvent)typeof(EventSystem).GetProperty(name)!.GetValue(game.Events)!;

    private Material Slot(string field) => (Material)typeof(BackgroundController).GetField(field)!.GetValue(Controller)!;

    /// <summary>
    /// Made into an array at once, so the slots taken before an event are a snapshot and are not
    /// read again after it.
    /// </summary>
    private Material[] Slots() => EventsAndMaterials.Select(row => Slot((string)row[1])).ToArray();

    private IEnumerable<TamberEvent> BackdropEvents() => EventsAndMaterials.Select(row => Event((string)row[0]));

    /// <summary>
    /// Writes colours, then floats, as key=value pairs, so two equal strings mean equal values
    /// under the same names in the same order.
    /// </summary>
    private static string Properties(Material material) =>
        string.Join(";", material.Colors.Select(static p => $"{p.Key}={p.Value}").Concat(material.Floats.Select(static p => $"{p.Key}={p.Value}")));
}
