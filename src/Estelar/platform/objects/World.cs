using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Estelar.Platform;

/// <summary>
/// Owns everything a running game has: the loaded scene and the kept objects, the clock,
/// input, random draws, the progress store and the device. There is no global state;
/// components reach their world through their object.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] private static World? current;

    private readonly List<ViewCamera> cameras = new();
    private string? requestedScene;

    public World(WorldServices services)
    {
        Scenes = services.Scenes;
        Store = services.Store;
        Random = services.Random;
        Device = services.Device;
        InputSource = services.Input;
        Objects = new ObjectRegistry();
        Lifecycle = new Lifecycle(this);
        Timers = new TimerScheduler(this);
        Physics = new PhysicsSystem(this);
        Pointer = new PointerRouter(this);
        Navigator = new MenuNavigator(this);
        Delays = new DelayedDestructions(this);
    }

    /// <summary>The world whose frame (or scope) is running on this thread, if any.</summary>
    public static World? Current => current;

    public SceneRegistry Scenes { get; }
    public ProgressStore Store { get; }
    public IRandomSource Random { get; }
    public Device Device { get; }
    public IInputSource InputSource { get; }
    public InputState Input { get; } = new();
    public TimerScheduler Timers { get; }
    public PhysicsSystem Physics { get; }

    internal ObjectRegistry Objects { get; }
    internal Lifecycle Lifecycle { get; }
    internal PointerRouter Pointer { get; }
    internal MenuNavigator Navigator { get; }

    /// <summary>
    /// Set by the game: while it holds, the arrows and Enter belong to the game (a ship in
    /// flight) and the buttons keep no focus. Unset, the keys always move between buttons.
    /// </summary>
    public Predicate<World>? KeysSteer { get; set; }
    /// <summary>
    /// Set while a screen waits for a key to bind: in phase 2 it gets the frame's keys before
    /// anything else, so the key that ends the wait does nothing more (not even resume a pause).
    /// </summary>
    public Action? KeyCapture { get; set; }

    internal DelayedDestructions Delays { get; }
    internal CopyPools Copies { get; } = new();

    /// <summary>The loaded scene's name; empty before the first load.</summary>
    public string SceneName { get; private set; } = "";

    /// <summary>Global time scale: 0 while paused, 1 otherwise. Never negative.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    private float timeScale = 1f;

    /// <summary>The last frame's duration in scaled seconds (0 while the time scale is 0).</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Counts the button clicks so far, however they came (pointer, name, keyboard); sound cues watch it.</summary>
    public long ClickCount { get; internal set; }

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> AllObjects => Objects.All;

    /// <summary>Root objects of the loaded scene and the kept ones, in creation order.</summary>
    public IReadOnlyList<GameObject> AllRoots => Objects.Roots;

    /// <summary>The root objects of the loaded scene (kept objects excluded).</summary>
    public List<GameObject> SceneRoots() => Objects.Roots.Where(static r => !r.Kept).ToList();

    /// <summary>The first active camera, which drawing looks through.</summary>
    public ViewCamera? ActiveCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.Owner.ActiveInHierarchy) return c;
            return null;
        }
    }

    /// <summary>Makes this the thread's current world until the scope is disposed.</summary>
    public Scope Enter() => new(this);

    public GameObject Create(string name, GameObject? parent = null) => Objects.Create(this, name, parent);

    public GameObject? Find(string name) => Objects.Find(name);

    public GameObject? FindWithTag(string tag) => Objects.FindWithTag(tag);

    /// <summary>Every live object with this name, active or not (for tools that watch the game).</summary>
    public IReadOnlyList<GameObject> Named(string name) => Objects.Named(name);

    /// <summary>Every live object with this tag, active or not.</summary>
    public IReadOnlyList<GameObject> Tagged(string tag) => Objects.Tagged(tag);

    /// <summary>As <see cref="Named"/>, for walks every frame (valid until an object is created or dies).</summary>
    public ReadOnlySpan<GameObject> NamedSpan(string name) => Objects.NamedSpan(name);

    /// <summary>As <see cref="Tagged"/>, for walks every frame (valid until an object is created or dies).</summary>
    public ReadOnlySpan<GameObject> TaggedSpan(string tag) => Objects.TaggedSpan(tag);

    /// <summary>The active button of an active object with this name (for scripted clicks).</summary>
    public Button? FindButton(string name)
    {
        foreach (var o in Objects.Named(name))
            if (o.ActiveInHierarchy && o.Get<Button>() is { } b) return b;
        return null;
    }

    /// <summary>A copy of the template named after it with "(Clone)" appended.</summary>
    public GameObject? Instantiate(Template? template, Vector3 position, Quaternion rotation) =>
        template == null ? null : Instantiate(template, position, rotation, template.CloneName);

    /// <summary>A copy of the template under a chosen name (scene builders placing a template as-is).</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, string name, GameObject? parent = null)
    {
        Lifecycle.Suspend();
        try
        {
            if (parent == null && Copies.Take(template) is { } copy)
            {
                copy.Revive(this, name, position, rotation);
                return copy.Root;
            }
            var firstObject = Objects.All.Count;
            var firstComponent = Lifecycle.Pending.Count;
            var root = Create(name, parent);
            root.Position = position;
            root.Rotation = rotation;
            template.Build(root);
            root.Copy = PooledCopy.Record(template, root, position, rotation, Objects.All, firstObject, Lifecycle.Pending, firstComponent);
            return root;
        }
        finally
        {
            Lifecycle.Resume();
        }
    }

    /// <summary>Destroys the object and its children at once.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = "Components destroy and keep objects through their world, like everything else they do; the object holds the state.")]
    public void Destroy(GameObject? o) => o?.MarkDead();

    /// <summary>Destroys the object after a delay in scaled seconds; the earliest request stands.</summary>
    public void Destroy(GameObject? o, float delay)
    {
        if (o is not { IsAlive: true }) return;
        if (delay <= 0f) { o.MarkDead(); return; }
        Delays.Request(o, Time + delay);
    }

    /// <summary>Marks a root object to survive scene loads.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = "Components destroy and keep objects through their world, like everything else they do; the object holds the state.")]
    public void Keep(GameObject o)
    {
        if (o.Parent != null) throw new InvalidOperationException($"only root objects can be kept ('{o.Name}' has a parent)");
        o.Kept = true;
    }

    /// <summary>Asks for a scene; it replaces the current one at the end of the frame.</summary>
    public void LoadScene(string name)
    {
        if (!Scenes.Contains(name)) throw new ArgumentException($"no scene named '{name}'", nameof(name));
        requestedScene = name;
    }

    /// <summary>Changes whenever a parent changes or a body is added.</summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    internal void Register(Component c)
    {
        switch (c)
        {
            case Body b: Physics.Add(b); HierarchyChanged(); break;
            case Trigger t: Physics.Add(t); break;
            case ViewCamera v: cameras.Add(v); break;
        }
    }

    public readonly struct Scope : IDisposable
    {
        private readonly World? previous;

        internal Scope(World world)
        {
            previous = current;
            current = world;
        }

        public void Dispose() => current = previous;
    }
}
