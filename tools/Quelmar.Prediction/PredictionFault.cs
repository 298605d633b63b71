namespace Quelmar.Prediction;

/// <summary>How the service misbehaves when asked to, to see the game cope with a bad network.</summary>
public enum PredictionFault
{
    /// <summary>Answers by the rule.</summary>
    None,

    /// <summary>Answers every request with status 500.</summary>
    Error,

    /// <summary>Answers status 200 with a body that is not JSON.</summary>
    Garbage,

    /// <summary>Never answers; the request stays open until the client gives up.</summary>
    Hang,

    /// <summary>Answers by the rule, after <see cref="PredictionServer.SlowDelay"/>.</summary>
    Slow,
}
