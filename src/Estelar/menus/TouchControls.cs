using Estelar.Platform;

namespace Estelar.Menus;

/// <summary>
/// Keeps the flight's on-screen stick and buttons out of sight where they would only be in the
/// way: in the automatic mode until the pointer or a touch has steered or fired with them, and
/// under any panel (pause, its question, the settings, the results) whatever the mode. Hidden,
/// they still take the pointer, which is how a touch player brings them up.
/// </summary>
public sealed class TouchControls : Component, IFrameStep
{
    public Widget[] controles = [];
    public GameObject[] paineis = [];

    private bool used;

    public void Step()
    {
        foreach (var c in controles) used |= c is Button { Held: true } || c is Joystick j && (j.Horizontal != 0f || j.Vertical != 0f);
        var covered = false;
        foreach (var p in paineis) covered |= p.ActiveSelf;
        var hidden = covered || World.Device.Settings.Current.OnScreenControls switch
        {
            OnScreenControls.Always => false,
            OnScreenControls.Hidden => true,
            _ => !used,
        };
        foreach (var c in controles) c.Hidden = hidden;
    }
}
