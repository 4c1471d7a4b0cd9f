/*
 * Tells ScriptInput.Apply which change a script event makes.
 */
namespace Estelar.Host;

public enum ScriptAction
{
    Key,
    Hold,
    Axis,
    Joystick,
    Click,
    Lang,
    Expect,
    Host,
}
