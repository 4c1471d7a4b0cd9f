using System.Runtime.CompilerServices;
using Estelar.Platform;

namespace Estelar.Combat;

/// <summary>
/// One press of the fire button is served either by its click (a short tap) or by the
/// hold-to-fire rule (a long hold), never both. The hold rule marks the press it served;
/// the click that ends that press finds the mark and stands down.
/// </summary>
internal sealed class FireButtonPress
{
    private static readonly ConditionalWeakTable<Button, FireButtonPress> presses = new();

    private bool servedByHold;

    public static void MarkServedByHold(Button button) => presses.GetOrCreateValue(button).servedByHold = true;

    /// <summary>The press is over without a click (released elsewhere): the next one starts clean.</summary>
    public static void Forget(Button button)
    {
        if (presses.TryGetValue(button, out var p)) p.servedByHold = false;
    }

    /// <summary>Whether the hold rule already fired for this press; clears the mark.</summary>
    public static bool TakeServedByHold(Button button)
    {
        if (!presses.TryGetValue(button, out var p) || !p.servedByHold) return false;
        p.servedByHold = false;
        return true;
    }
}
