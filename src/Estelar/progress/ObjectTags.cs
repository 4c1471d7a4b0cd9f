/*
 * Spells each tag once as a compile-time constant, so code that sets a tag and code that tests it
 * share the exact string.
 */
namespace Estelar.Progress;

/// <summary>Tags looked up or tested on contact.</summary>
public static class ObjectTags
{
    public const string Joystick = "joystick";
    public const string ButtonAtira = "buttonatira";
    public const string HealthBar = "HealthBar";
    public const string Inimigo = "inimigo";
    public const string MenosVida = "menosvida";
    public const string Argola = "argola";
    public const string Boss = "boss";
}
