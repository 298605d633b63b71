namespace TamberGames;

/// <summary>The shape of a piece; the values are stored and are even numbers.</summary>
public enum SoftbodyType
{
    Single_Square = 0,
    Double_Square = 2,
    Short_I = 4,
    Long_I = 6,
    L = 8,
    L_Reverse = 10,
    Mushroom = 12,
    Z = 14,
    Z_Reverse = 16,
    Plus = 18,
    T = 20,
    V_Small = 22,
    V_Big = 24,
    U = 26,
}
