namespace TamberGames;

/// <summary>What a successful review request hands out: the ticket for launching the one flow it prepared.</summary>
public sealed record ReviewFlowInfo(int Id);
