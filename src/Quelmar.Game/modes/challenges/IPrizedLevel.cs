namespace TamberGames.Challenges;

/// <summary>A level that pays a prize of its own when won as a challenge; the challenges system sets it as the level loads.</summary>
public interface IPrizedLevel
{
    int EarnAmount { get; set; }
}
