using System.Numerics;
using Estelar.Level;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Level;

public class SteadyFrameTests
{
    [Theory]
    [InlineData("pt_BR")]
    [InlineData("en")]
    public void A_flight_frame_with_unchanged_values_allocates_nothing(string language)
    {
        var world = LevelWorld.Create(SceneNames.Fase1, w =>
        {
            w.Store.SetInt(Keys.Nivel, 2);
            Flight.Ship(w, z: 45000f);
            Flight.Stick(w).Horizontal = 0f;
            Flight.Label(w, ObjectNames.Pontos);
            var cam = w.Create(ObjectNames.Camera);
            cam.Add(new Body());
            cam.Add(new camera());
            var results = w.Create("resultados", cam);
            results.Add(new pontos
            {
                pontuacao = Flight.Label(w, "pontuacao"),
                distancia = Flight.Label(w, "distancia"),
                inimigos = Flight.Label(w, "inimigos"),
                exptext = Flight.Label(w, "exptext"),
            });
            results.Position = new Vector3(0f, 0f, 45000f);
            w.Create("moedas").Add(new moedas { moeda = Flight.Label(w, "moeda") });
            w.Create("destruir", cam).Add(new destruircriador());
        }, new SeededRandom(3), language: language);
        // Paused, nothing moves, so every label keeps its value while every step still runs.
        world.Run(5, 0.125f);
        world.TimeScale = 0f;
        world.Run(5, 0.125f);
        // Steady means a whole stretch with nothing allocated: a one-time cost that a busy
        // machine happens to push into the first stretch (a lazy first use) may come once.
        var allocated = new List<long>();
        for (var stretch = 0; stretch < 3 && (allocated.Count == 0 || allocated[^1] > 0); stretch++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            world.Run(200, 0.125f);
            allocated.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(allocated[^1] == 0, $"bytes allocated in each stretch of 200 frames: {string.Join(", ", allocated)}");
    }
}
