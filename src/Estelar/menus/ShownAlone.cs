using Estelar.Platform;

namespace Estelar.Menus;

/// <summary>While <see cref="alone"/> is shown, the <see cref="others"/> are not: a view that stands by itself over the menu's models.</summary>
public sealed class ShownAlone : Component, IFrameStep
{
    public GameObject? alone;
    public GameObject[] others = [];

    public void Step()
    {
        if (alone == null) return;
        foreach (var o in others) o.SetActive(!alone.ActiveSelf);
    }
}
