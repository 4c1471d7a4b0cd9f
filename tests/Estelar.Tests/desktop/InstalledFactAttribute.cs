namespace Estelar.Tests.Desktop;

/// <summary>Skipped where one of the programs the test starts (a virtual X server, a window manager) is not installed.</summary>
internal sealed class InstalledFactAttribute : FactAttribute
{
    public InstalledFactAttribute(params string[] programs) => Skip = InstalledTheoryAttribute.Missing(programs);
}
