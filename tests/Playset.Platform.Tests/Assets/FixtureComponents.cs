using System.Numerics;
using Playset.Platform.Assets;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.AssetLoading;

public enum FixtureMood
{
    Calm,
    Happy,
}

public struct FixtureRange
{
    public float Min;
    public float Max;
}

[Serializable]
public class FixtureSettings
{
    public int Count;
    public List<Vector2> Points = new();
    public Node? Anchor;
}

/// <summary>A plain class without [Serializable]: copies would share it, so content may not build one.</summary>
public class FixtureUnserializable
{
    public int Value;
}

/// <summary>A value type taught to the binder by a converter (a ramp from [from, to]).</summary>
public readonly record struct FixtureRamp(float From, float To);

/// <summary>A data asset kind taught to Resources by a loader.</summary>
public sealed class FixtureController(string name, int states)
{
    public string Name { get; } = name;

    public int States { get; } = states;
}

[Serializable]
public sealed class FixtureData
{
    public string Title = string.Empty;
    public int[] Levels = [];
}

public abstract class FixtureBase : Behaviour
{
    private int _baseValue = 0;

    public int BaseValue => _baseValue;
}

/// <summary>Holds one member of every kind content can set.</summary>
public sealed class FixtureGadget : FixtureBase
{
    public int Count;
    public float Speed;
    public bool Flag;
    public string? Label;
    public FixtureMood Mood;
    public Vector3 Offset;
    public Quaternion Turn;
    public Color Tint;
    public int[] Numbers = [];
    public List<string> Words = new();
    public IReadOnlyList<float> Weights = [];
    public FixtureRange Range;
    public FixtureSettings? Settings;
    public FixtureUnserializable? Unserializable;
    public int? Maybe = 5;
    public FixtureRamp Ramp;

    public Node? Other;
    public Transform? Target;
    public MeshRenderer? Graphics;
    public Renderer? AnyRenderer;
    public List<Node> Others = new();
    public Node? Prefab;
    public FixtureGadget? PrefabGadget;
    public Material? Paint;
    public TextAsset? Notes;

    private Node? _handle = null;

    public Node? Handle => _handle;

    public float Level { get; private set; }
}

/// <summary>Asks for the scene <see cref="Next"/> as soon as it is created, as a splash scene does.</summary>
public sealed class FixtureLoader : Behaviour
{
    public string Next = string.Empty;

    /// <summary>Loads at once, inside its own creation step, instead of asking for the next frame.</summary>
    public bool AtOnce;

    protected internal override void Awake()
    {
        FixtureJournal.Journal.Add("Awake " + Node.Name);
        if (AtOnce)
        {
            SceneManager.Current!.LoadSceneNow(Next);
        }
        else
        {
            SceneManager.Current!.LoadSceneAsync(Next);
        }
    }

    protected internal override void Start() => FixtureJournal.Journal.Add("Start " + Node.Name);

    protected internal override void OnDestroy() => FixtureJournal.Journal.Add("Destroy " + Node.Name);
}

/// <summary>Writes its life-cycle calls into <see cref="Journal"/>.</summary>
public sealed class FixtureJournal : Behaviour
{
    public static readonly List<string> Journal = new();

    protected internal override void Awake() => Journal.Add("Awake " + Node.Name);

    protected internal override void Start() => Journal.Add("Start " + Node.Name);
}
