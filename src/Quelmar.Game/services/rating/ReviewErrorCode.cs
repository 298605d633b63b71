namespace TamberGames;

/// <summary>What the review prompt answers a request or a launch with; only <see cref="NoError"/> (0) is success.</summary>
public enum ReviewErrorCode
{
    NoError = 0,

    /// <summary>The review service cannot be reached.</summary>
    ServiceUnavailable = 1,

    /// <summary>The review information is not the latest one handed out, or was already launched.</summary>
    InvalidRequest = 2,
}
