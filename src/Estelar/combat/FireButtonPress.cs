using Estelar.Platform;

namespace Estelar.Combat;

/// <summary>
/// One press of the fire button is served either by its click (a short tap) or by the
/// hold-to-fire rule (a long hold), never both. The hold rule marks the press it served;
/// the click that ends that press finds the mark and stands down. The mark is one of the
/// world's slots, not a field of the shooting component: that one's fields go into every
/// replay's ship.
/// </summary>
internal sealed class FireButtonPress
{
    // A phase has one fire button; one found again after the old one died starts unmarked.
    private Button? servedByHold;

    public static void MarkServedByHold(Button button) => Of(button).servedByHold = button;

    /// <summary>The press is over without a click (released elsewhere): the next one starts clean.</summary>
    public static void Forget(Button button)
    {
        var p = Of(button);
        if (p.servedByHold == button) p.servedByHold = null;
    }

    /// <summary>Whether the hold rule already fired for this press; clears the mark.</summary>
    public static bool TakeServedByHold(Button button)
    {
        var p = Of(button);
        if (p.servedByHold != button) return false;
        p.servedByHold = null;
        return true;
    }

    private static FireButtonPress Of(Button button) => button.World.Slot<FireButtonPress>();
}
