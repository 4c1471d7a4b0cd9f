using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Level;

/// <summary>Shows the coin balance wherever it is placed.</summary>
public sealed class moedas : Component, IFrameStep
{
    public Label? moeda;

    private readonly LabelText balance = new(NumberStyle.NineDigits);

    public void Step()
    {
        if (moeda == null) return;
        balance.Show(moeda, World.Store.GetInt(Keys.Score));
    }
}
