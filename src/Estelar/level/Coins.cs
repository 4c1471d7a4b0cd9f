namespace Estelar.Level;

/// <summary>Coin arithmetic: a sum past the 32-bit range stops at its end instead of wrapping.</summary>
public static class Coins
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
