using Quelmar.Engine.UI;
using Quelmar.Game.Tests.Levels;
using TamberGames;

namespace Quelmar.Game.Tests.Zones;

/// <summary>
/// The pile a zone level drops in stands above the line for the player to rearrange, so it is the tallest thing in
/// play; once it has come to rest it must stand clear of the top bar, not under the level and cash counters.
/// </summary>
public sealed class ZonePileFramingTests
{
    /// <summary>Game time after the drop by which every shipped pile has come to rest.</summary>
    private const float SettleSeconds = 20f;

    /// <summary>How far the jelly reaches past the outline mass points, in canvas units.</summary>
    private const float JellyRim = 16f;

    public static TheoryData<string> ZoneLevels() => new(ShippedLevels.Paths.Where(ShippedLevels.PlacesItsOwnPieces));

    [Theory]
    [MemberData(nameof(ZoneLevels))]
    public void A_zone_level_s_pile_comes_to_rest_below_the_cash_counter(string path)
    {
        using var play = ZonePlay.Start(path);
        play.RunUntilDropped(SettleSeconds);

        var camera = play.Game.Systems.CameraSystem.MainCamera;
        var height = play.Scene.Screen.Height;
        // Screen points count up from the bottom edge; canvas units count down from the top one.
        var topInCanvas = play.Controller.Pieces.SelectMany(ZonePlay.MassPoints)
            .Min(p => (height - camera.WorldToScreenPoint(new System.Numerics.Vector3(p, 0f)).Y) * Canvas.DefaultReferenceResolution.Y / height) - JellyRim;
        var barBottom = -CashLayout.CounterPosition.Y + CashLayout.CounterSize.Y / 2f;
        Assert.True(topInCanvas > barBottom, $"{path}: the pile reaches {topInCanvas:0} canvas units from the top, under the bar that ends at {barBottom:0}");
    }
}
