/*
 * Selects the form a Spark takes; a default Spark is Glow.
 */
namespace Estelar.Desktop.Drawing;

internal enum SparkKind
{
    Glow,
    Ring,
    Debris,
}
