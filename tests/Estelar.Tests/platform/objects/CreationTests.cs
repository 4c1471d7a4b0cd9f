/*
 * Checks when a component's Create step runs: for a scene after all its objects are built, for an
 * inactive object on its first activation, and for a template copy during Instantiate. Probe and
 * LookupAtCreation write to a list owned by the test, so both the moment and the order of the
 * calls can be read from it.
 */
using Estelar.Platform;

namespace Estelar.Tests.Platform;

public class CreationTests
{
    [Fact]
    public void A_component_built_inactive_is_created_when_first_activated_and_only_once()
    {
        var journal = new List<string>();
        var w = TestWorld.Create(world =>
        {
            var shell = world.Create("shell");
            shell.SetActive(false);
            shell.Add(new Probe(journal, "shell"));
        });
        w.Run(2);
        Assert.Empty(journal);
        var shell = w.AllObjects.Single(o => o.Name == "shell");
        shell.SetActive(true);
        // No frame has run since the activation, so Create must have been called inside SetActive
        // itself.
        Assert.Equal(["shell:create"], journal);
        shell.SetActive(false);
        shell.SetActive(true);
        // Switching off and on again adds no second create entry; only the step of this frame
        // follows.
        w.Step(0.1f);
        Assert.Equal(["shell:create", "shell:step"], journal);
    }

    [Fact]
    public void Creation_steps_of_a_scene_run_after_all_of_its_objects_exist_in_build_order()
    {
        var seen = new List<string>();
        TestWorld.Create(world =>
        {
            // Each looks for the other. The first could not find the second if its Create ran as
            // soon as it was added.
            world.Create("first").Add(new LookupAtCreation("second", seen));
            world.Create("second").Add(new LookupAtCreation("first", seen));
        });
        Assert.Equal(["first sees second", "second sees first"], seen);
    }

    [Fact]
    public void A_copy_is_named_after_its_template_and_created_at_once_with_its_place_set()
    {
        var seen = new List<string>();
        var template = new Template("explosao", root =>
        {
            // The component looks for the name of its own copy, which works only if the copy is
            // named and can be found before Create runs.
            root.Add(new LookupAtCreation("explosao(Clone)", seen));
            root.World.Create("spark", root);
        });
        var w = TestWorld.Create();
        var copy = w.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity)!;
        Assert.Equal("explosao(Clone)", copy.Name);
        Assert.Equal(["explosao(Clone) sees explosao(Clone)"], seen);
        // The spark was given no place of its own, so its world position is that of the copy.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Child("spark")!.Position);
        Assert.Null(w.Instantiate(null, default, System.Numerics.Quaternion.Identity));
    }

    private sealed class LookupAtCreation(string target, List<string> seen) : Component, ICreate
    {
        public void Create()
        {
            // A failed lookup adds nothing, so it shows up as a missing entry in the expected
            // list.
            if (World.Find(target) != null) seen.Add($"{Owner.Name} sees {target}");
        }
    }
}
