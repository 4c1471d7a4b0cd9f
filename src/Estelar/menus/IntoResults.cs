using Estelar.Platform;

namespace Estelar.Menus;

/// <summary>
/// Hands a flight line of the HUD (the challenge's time and rings) to its copy in the results
/// panel as the panel comes up: the numbers a flight ended with read beside its results rather
/// than over the banner. The copies take the characters, so nothing is allocated then.
/// </summary>
public sealed class IntoResults : Component, IFrameStep
{
    public GameObject? resultados;
    public Label?[] de = [];
    public Label?[] para = [];

    public void Step()
    {
        if (resultados is not { ActiveSelf: true }) return;
        for (var i = 0; i < de.Length && i < para.Length; i++)
            if (de[i] is { } from && para[i] is { } to) to.SetText(from.Chars);
        Owner.SetActive(false);
    }
}
