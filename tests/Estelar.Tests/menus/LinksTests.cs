/*
 * Builds a small menu scene with one links component and its version label, then checks the label
 * text and which addresses reach the opener. FakeOpener records addresses instead of opening them,
 * so a refusal shows as an empty list plus a log line. Label tests step the world because the text
 * is set per frame, while link tests call linktree directly.
 */
using Estelar.Menus;
using Estelar.Platform;

namespace Estelar.Tests.Menus;

public class LinksTests
{
    private sealed class FakeOpener : ILinkOpener
    {
        public List<Uri> Opened { get; } = new();

        public void Open(Uri address) => Opened.Add(address);
    }

    /// <summary>
    /// The scene builder runs inside LoadSceneNow and fills the two captured variables, which is
    /// why they can be returned as non-null only after that call.
    /// </summary>
    private static (World World, links Links, Label Version) MainMenu(string version, ILinkOpener? opener = null)
    {
        links? component = null;
        Label? label = null;
        var scenes = new SceneRegistry().Add("menu", w =>
        {
            label = w.Create("versao").Add(new Label());
            component = w.Create("links").Add(new links { versao = label });
        });
        var world = new World(new WorldServices(scenes, ProgressStore.InMemory(), new SeededRandom(1),
            new Device("en", version, DiagnosticLog.Quiet(), opener), NoInput.Instance));
        world.LoadSceneNow("menu");
        return (world, component!, label!);
    }

    /// <summary>
    /// The text is not trimmed: a version with a leading space keeps it after the v.
    /// </summary>
    [Theory]
    [InlineData("0.1.0", "v0.1.0")]
    [InlineData("2.3.1-beta+7", "v2.3.1-beta+7")]
    [InlineData(" 1.0", "v 1.0")]
    public void The_version_label_is_v_followed_directly_by_the_version_text(string version, string shown)
    {
        var (world, _, label) = MainMenu(version);
        world.Step(1f / 60f);
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void The_version_text_is_built_once_and_set_again_every_frame()
    {
        var (world, _, label) = MainMenu("1.2.3");
        world.Step(1f / 60f);
        var first = label.Text;
        // Blanking the label shows that later frames write it again; Assert.Same then shows they
        // reuse the first string and build no new one.
        label.Text = "";
        world.Run(3);
        Assert.Same(first, label.Text);
    }

    [Fact]
    public void Without_a_label_the_frame_does_nothing()
    {
        var (world, component, _) = MainMenu("1.2.3");
        // There is no assertion because the test passes when two frames run without an exception.
        component.versao = null;
        world.Run(2);
    }

    [Theory]
    [InlineData("https://example.org/estelar")]
    [InlineData("http://example.org/")]
    public void The_link_page_opens_when_it_is_an_http_or_https_address(string page)
    {
        var opener = new FakeOpener();
        var (world, component, _) = MainMenu("1.0", opener);
        world.Device.LinkPage = page;
        component.linktree();
        Assert.Equal([new Uri(page)], opener.Opened);
    }

    /// <summary>
    /// The rows cover other schemes, a relative path, a missing scheme, a space inside the address,
    /// empty text and null.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/relative/page")]
    [InlineData("example.org/page")]
    [InlineData("https://example.org/a b")]
    [InlineData("")]
    [InlineData(null)]
    public void Any_other_link_page_is_refused_and_logged(string? page)
    {
        var opener = new FakeOpener();
        var (world, component, _) = MainMenu("1.0", opener);
        world.Device.LinkPage = page;
        component.linktree();
        Assert.Empty(opener.Opened);
        Assert.Single(world.Device.Log.Lines);
    }
}
