namespace TamberGames;

/// <summary>Whether the player has limited tracking, which the prediction is told.</summary>
public interface IAttService
{
    bool IsUserTrackingLimited { get; }
}

/// <summary>Tracking as the desktop knows it: nothing asks, so it is not limited unless set.</summary>
public sealed class AttService : IAttService
{
    public bool IsUserTrackingLimited { get; set; }
}
