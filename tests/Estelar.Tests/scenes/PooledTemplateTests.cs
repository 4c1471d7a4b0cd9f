/*
 * Holds pooled templates to the rule that a reused copy cannot be told from a new one. The main
 * theory runs two worlds side by side, one giving a fresh copy and the other reusing a dead,
 * scrambled one, and compares their descriptions frame by frame. The other tests guard its reach:
 * reusable component types must occur on a checked template, and the templates named as hot must
 * be pooled.
 */
using System.Numerics;
using Estelar.Platform;
using Estelar.Tests.Platform;

namespace Estelar.Tests.Scenes;

/// <summary>
/// Every pooled template: a copy that lived, died and had every field of its components
/// changed while it waited comes back exactly as a fresh copy, and lives on exactly as one.
/// </summary>
public class PooledTemplateTests
{
    /// <summary>A widget tree: no game template pools one, but labels and buttons can be reused.</summary>
    private static readonly Template Placard = Template.Pooled("placa", 2, root =>
    {
        root.Add(new Label { Text = "recipe", FontSize = 30f }).Place(1f, 2f, 300f, 40f);
        var button = root.World.Create("botao", root);
        button.Add(new Button { Color = new Rgba(0.2f, 0.3f, 0.4f) }).Place(5f, 6f, 100f, 30f);
        button.Get<Button>()!.Listeners.Add(static () => { });
    });

    private static readonly Template Other = new("outro", static _ => { });

    public static TheoryData<string> Pooled()
    {
        // The owner's name is added because two types may hold templates of the same name, and the
        // theory looks its template up with Single.
        var data = new TheoryData<string>();
        foreach (var t in PooledTemplates()) data.Add(t.Name + (t == Placard ? "" : " " + Owner(t)));
        return data;
    }

    [Theory]
    [MemberData(nameof(Pooled))]
    public void A_reused_copy_is_a_fresh_one_and_lives_as_one(string name)
    {
        var template = PooledTemplates().Single(t => t.Name + (t == Placard ? "" : " " + Owner(t)) == name);
        var at = new Vector3(5f, 560f, 300f);
        var freshWorld = TestWorld.Create();
        var usedWorld = TestWorld.Create();
        var outsider = usedWorld.Create("outsider");

        // The first life is spent 5000 further along Z, so a position left over from it would
        // show.
        var first = usedWorld.Instantiate(template, at + new Vector3(0f, 0f, 5000f), Quaternion.Identity)!;
        usedWorld.Run(40);
        usedWorld.Destroy(first);
        usedWorld.Run(2);
        // 40 and 2 frames there, 42 here: both worlds are equally old when the compared copies are
        // made.
        freshWorld.Run(42);

        var fresh = freshWorld.Instantiate(template, at, Quaternion.Identity)!;
        // Scrambling comes after death and before reuse, so only the reset on reuse can restore
        // the values.
        CopyState.Scramble(first, fresh, outsider, Other);
        var reused = usedWorld.Instantiate(template, at, Quaternion.Identity)!;

        // Without this the pool could hand out a new object and the comparison would prove
        // nothing.
        Assert.Same(first, reused);
        for (var frame = 0; frame < 90; frame++)
        {
            // Compared before stepping, so the first round checks the copies as they are born.
            Assert.Equal(CopyState.Describe(fresh), CopyState.Describe(reused));
            freshWorld.Run(1);
            usedWorld.Run(1);
        }
    }

    [Fact]
    public void Every_component_that_can_be_reused_is_on_a_template_checked_here()
    {
        var reusable = typeof(World).Assembly.GetTypes()
            .Where(t => typeof(IReusable).IsAssignableFrom(t) && !t.IsInterface && !t.IsAbstract).ToHashSet();
        var w = TestWorld.Create();
        var checkedTypes = new HashSet<Type>();
        foreach (var t in PooledTemplates())
            foreach (var o in Tree(w.Instantiate(t, Vector3.Zero, Quaternion.Identity)!))
                foreach (var c in o.Components)
                    checkedTypes.Add(c.GetType());

        // A failure lists the component types that no template here carries.
        Assert.Empty(reusable.Except(checkedTypes).Select(t => t.Name));
    }

    [Fact]
    public void The_hot_templates_of_the_phases_are_pooled()
    {
        var names = PooledTemplates().Select(t => t.Name).ToHashSet();
        Assert.Superset(new HashSet<string> { "bala", "tiroinimigo", "balaboss", "explosao", "inimigo1", "inimigo2", "argola" }, names);
    }

    /// <summary>The game's pooled templates and the widget tree.</summary>
    private static List<Template> PooledTemplates() => [.. GameTemplates.Pooled, Placard];

    private static string Owner(Template t) => GameTemplates.Owner(t);

    /// <summary>
    /// The object itself comes first, then its descendants at any depth.
    /// </summary>
    private static IEnumerable<GameObject> Tree(GameObject o) => o.Children.SelectMany(Tree).Prepend(o);
}
