using System.Numerics;

namespace Estelar.Desktop.Drawing;

/// <summary>A "+N" that rises where coins were won and fades.</summary>
internal struct CoinPop
{
    public Vector3 Position;
    public int Coins;
    public string Text;
    public float Age;
}
