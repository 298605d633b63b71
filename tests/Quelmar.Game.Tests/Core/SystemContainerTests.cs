/*
 * Checks that the system registry finds each listed system in the scene, keeps it once found and
 * reports one that is missing. The theories run over property names, which Request reads by
 * reflection, either in the built game or in an empty one with only a registry added.
 */
using System.Reflection;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Core;

public class SystemContainerTests
{
    /// <summary>
    /// Each name serves as the registry's property and as the type name under TamberGames, in the
    /// type check and in the error line.
    /// </summary>
    public static TheoryData<string> SystemNames => new()
    {
        nameof(SystemContainer.GameStateSystem),
        nameof(SystemContainer.SaveSystem),
        nameof(SystemContainer.EventSystem),
        nameof(SystemContainer.LevelSystem),
        nameof(SystemContainer.InputSystem),
        nameof(SystemContainer.PoolSystem),
        nameof(SystemContainer.CurrencySystem),
        nameof(SystemContainer.UISystem),
        nameof(SystemContainer.CameraSystem),
        nameof(SystemContainer.AdSystem),
    };

    [Theory]
    [MemberData(nameof(SystemNames))]
    public void A_system_is_found_in_the_scene_once_and_kept(string system)
    {
        using var game = TestGame.Build();
        var registry = game.Systems;

        var found = Request(registry, system);
        Assert.NotNull(found);
        Assert.Equal("TamberGames." + system, found.GetType().FullName);

        // Out of the scene a fresh lookup would fail; the kept reference does not look again.
        ((TamberMonobehaviour)found).GameObject.SetActive(false);

        Assert.Same(found, Request(registry, system));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [MemberData(nameof(SystemNames))]
    public void A_missing_system_is_reported_on_every_request(string system)
    {
        using var game = TestGame.Empty();
        var registry = game.AddLive<SystemContainer>("SystemContainer");

        // Two requests must give two error lines, so a failed lookup is neither remembered nor
        // reported just once.
        Assert.Null(Request(registry, system));
        Assert.Null(Request(registry, system));

        var line = $"TamberGames.{system} is not found.";
        Assert.Equal(new[] { line, line }, game.Errors);
    }

    [Fact]
    public void A_system_that_was_missing_is_found_once_it_is_in_the_scene()
    {
        using var game = TestGame.Empty();
        var registry = game.AddLive<SystemContainer>("SystemContainer");
        Assert.Null(registry.PoolSystem);

        var pools = game.AddLive<PoolSystem>("PoolSystem");

        // The earlier null was not kept, so this request looks again; the single error is from the
        // first one.
        Assert.Same(pools, registry.PoolSystem);
        Assert.Single(game.Errors);
    }

    /// <summary>
    /// Reading the property runs its getter, and with it the lookup. A name that is no public
    /// instance property would fail here with a null reference.
    /// </summary>
    private static object? Request(SystemContainer registry, string system) =>
        typeof(SystemContainer).GetProperty(system, BindingFlags.Public | BindingFlags.Instance)!.GetValue(registry);
}
