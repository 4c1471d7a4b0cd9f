using Estelar.Platform;

namespace Estelar.Menus;

/// <summary>
/// The main menu's version label and link button. The address comes from the game's
/// settings; the device opens only absolute http and https addresses and never through a
/// shell, so a bad setting is refused there with a log line.
/// </summary>
public sealed class links : Component, IFrameStep
{
    public Label? versao;

    // The version does not change during a run; the text is built again only if it does.
    private string? shownVersion;
    private string versionText = "";

    public void Step()
    {
        if (versao == null) return;
        var version = World.Device.Version;
        if (version != shownVersion)
        {
            shownVersion = version;
            versionText = "v" + version;
        }
        versao.Text = versionText;
    }

    public void linktree() => World.Device.OpenLink(World.Device.LinkPage);
}
