/*
 * Checks how the video component asks for a movie when it is created, by leaving a request in the
 * MoviePlayback of its world. Nothing here plays the movie: tests look at the request through
 * Pending, which leaves it in place, or collect it with TryTake, which clears it.
 */
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Menus;

public class VideoTests
{
    [Fact]
    public void Creation_asks_for_the_intro_full_screen_on_black_stretched_and_without_controls()
    {
        var w = TestWorld.Create(world => world.Create("video").Add(new video()));
        var request = MoviePlayback.Of(w).Pending;
        Assert.Equal(new MovieRequest("intro", new Rgba(0f, 0f, 0f, 1f), Controls: false, Stretched: true), request);
    }

    [Fact]
    public void The_scene_author_may_name_another_movie()
    {
        var w = TestWorld.Create(world => world.Create("video").Add(new video { movie = "creditos" }));
        Assert.Equal("creditos", MoviePlayback.Of(w).Pending?.Name);
    }

    [Fact]
    public void A_request_is_handed_over_once_and_worlds_keep_their_own()
    {
        var w = TestWorld.Create(world => world.Create("video").Add(new video()));
        // A second world without a video component shows that requests are held per world and do
        // not leak between them.
        var quiet = TestWorld.Create();
        Assert.Null(MoviePlayback.Of(quiet).Pending);
        Assert.True(MoviePlayback.Of(w).TryTake(out var request));
        Assert.Equal("intro", request.Name);
        Assert.False(MoviePlayback.Of(w).TryTake(out _));
        // Ten more frames bring no new request, because it is made once at creation and not on
        // each step.
        w.Run(10);
        Assert.Null(MoviePlayback.Of(w).Pending);
    }

    [Fact]
    public void A_movie_waits_for_an_object_that_starts_inactive_to_be_shown()
    {
        GameObject? holder = null;
        var w = TestWorld.Create(world =>
        {
            holder = world.Create("video");
            holder.SetActive(false);
            holder.Add(new video());
        });
        Assert.Null(MoviePlayback.Of(w).Pending);
        // No frame is run after this: activating the object creates the component at once, and the
        // request must be there already.
        holder!.SetActive(true);
        Assert.NotNull(MoviePlayback.Of(w).Pending);
    }

    [Fact]
    public void The_loading_screen_goes_on_to_the_main_menu_while_nobody_plays_the_movie()
    {
        var scenes = new SceneRegistry()
            .Add(SceneNames.Start, world =>
            {
                world.Create("video").Add(new video());
                var bar = world.Create("slider").Add(new Slider { Max = 1000f });
                var percent = world.Create("porcentagem").Add(new Label());
                world.Create("loader").Add(new levelloader { slider = bar, porcentagem = percent });
            })
            .Add(SceneNames.MenuPrincipal, _ => { });
        var w = new World(new WorldServices(scenes, ProgressStore.InMemory(), new SeededRandom(9),
            new Device("en", "1.0", DiagnosticLog.Quiet()), NoInput.Instance));
        w.LoadSceneNow(SceneNames.Start);
        // Ample frames for the loader to fill its bar and change scene. The request is still
        // pending afterwards, so loading does not wait for the movie, and the change of scene does
        // not drop the request.
        w.Run(1000);
        Assert.Equal(SceneNames.MenuPrincipal, w.SceneName);
        Assert.NotNull(MoviePlayback.Of(w).Pending);
    }
}
