/*
 * Builds animated creatures over a small in-memory set of content and checks the events they read
 * from settings and how those events play, stop and are left. The Controller and Settings texts
 * are given to the content host, and Creature assembles a node that has its events by the time it
 * is returned. From there a test sets animator flags or plays an effect, steps the host's clock,
 * and looks at the audio voices, log messages or callback lists. The constructor resets shared
 * globals, so each test starts from its own host and content.
 */
using EngineDI.SceneObjectBinding;
using Korvo.Animation;
using Korvo.Audio;
using Playset.Game.Tests.Engine;
using Playset.Game.Tests.Manipulation;
using Playset.Platform;
using Playset.Platform.Animation;
using Playset.Platform.Audio;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Animation;

/// <summary>
/// Animated creatures over a small content folder: "Action" plays once (1 s) from Idle, Loop loops
/// (1 s a pass); their events come from settings files named after the template.
/// </summary>
public sealed class AnimationEventTests : IDisposable
{
    /// <summary>
    /// Action returns to Idle by itself at exitTime 1, the end of its 1 s clip, while Loop stays
    /// until its flag is lowered. The tests' timings rest on these lengths.
    /// </summary>
    private const string Controller = """
    { "parameters": [ { "name": "Action", "type": "bool" }, { "name": "Loop", "type": "bool" }, { "name": "Random", "type": "float" } ],
      "clips": [ { "name": "Once", "length": 1 }, { "name": "Round", "length": 1, "loop": true } ],
      "layers": [ { "name": "Base Layer", "default": "Idle", "states": [
        { "name": "Idle", "clip": "Round", "transitions": [
          { "to": "Action", "conditions": [ { "parameter": "Action", "mode": "if" } ] },
          { "to": "Loop", "conditions": [ { "parameter": "Loop", "mode": "if" } ] } ] },
        { "name": "Action", "clip": "Once", "transitions": [ { "to": "Idle", "exitTime": 1 } ] },
        { "name": "Loop", "clip": "Round", "transitions": [ { "to": "Idle", "conditions": [ { "parameter": "Loop", "mode": "ifNot" } ] } ] } ] } ] }
    """;

    /// <summary>
    /// The second AudioEvent leaves out times, sound and parent so that the defaults show, and
    /// carries an attribute the reader must ignore.
    /// </summary>
    private const string Settings = """
    <?xml version="1.0" encoding="utf-8"?>
    <CharacterAnimationControllerXmlProxy Name="Hero">
      <AudioEvents>
        <AudioEvent AnimationName="Base Layer.Loop" TimeToPlay="0.5" Sound="engine_working" ParentSound="Mouth" />
        <AudioEvent AnimationName="Base Layer.Action" Unknown="ignored" />
      </AudioEvents>
      <CompositeFXEvents>
        <CompositeFX AnimationName="Base Layer.Action" FXName="Beam" MountPoints="Mouth Tail" StayOnScene="true" />
      </CompositeFXEvents>
    </CharacterAnimationControllerXmlProxy>
    """;

    /// <summary>
    /// The audio settings are the shipped ones, so engine_working behaves here as it does in the
    /// game.
    /// </summary>
    private readonly ContentHost _content = new(
        ("Animators/Hero.json", Controller),
        ("SavedSettings/CharControllers/Hero.xml", Settings),
        ("Audio/AudioConfig.json", File.ReadAllText(Path.Combine(ContentHost.Shipped.Root, "Resources", "Audio", "AudioConfig.json"))));

    public AnimationEventTests()
    {
        // Field initialisers run before this body, so the content host already exists when the
        // globals are reset. The builder is made for what its constructor does, as the instance is
        // dropped.
        SpaceshipHost.ResetGlobals();
        _ = new SceneObjectBuilder();
    }

    private HeadlessHost Host => _content.Host;

    private AudioModule Audio => Host.World.Module<AudioModule>();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void EventsComeFromTheTemplatesSettingsWithTheirDefaultsSoundsFirst()
    {
        // The settings file is Hero.xml, so the "(Clone)" suffix has to be dropped before the
        // lookup.
        var hero = Creature<BaseAnimationController>("Hero(Clone)");

        Assert.Collection(
            hero.AnimationEvents,
            first =>
            {
                var sound = Assert.IsType<SoundEvent>(first);
                Assert.Equal((0.5f, -1f, Sound.engine_working, "Mouth"), (sound.TimeToPlay, sound.TimeToStop, sound.Sound, sound.ParentSound!.Node.Name));
            },
            second =>
            {
                var sound = Assert.IsType<SoundEvent>(second);
                // With nothing in the file, the sound plays at 0, has -1 as its stop time, and
                // targets the creature's own node.
                Assert.Equal((0f, -1f, Sound.Close), (sound.TimeToPlay, sound.TimeToStop, sound.Sound));
                Assert.Same(hero.Node, sound.TargetSceneNode);
            },
            third =>
            {
                var fx = Assert.IsType<CompositeFXEvent>(third);
                // An effect's stop time defaults to 0, unlike a sound's -1, and MountPoint is the
                // first name of "Mouth Tail".
                Assert.Equal((0f, "Beam", true, "Mouth"), (fx.TimeToStop, fx.FXName, fx.StayOnScene, fx.MountPoint!.Name));
            });
        Assert.Contains("Restored events count: 2 audio, 1 composite fx", _content.Messages(LogKind.Debug));
    }

    [Fact]
    public void ATemplateWithoutSettingsRunsWithoutEventsAndADamagedFileIsReportedNotThrown()
    {
        // The file must exist before the creature is made, because settings are read while
        // Creature runs. Its root and AudioEvents elements are left unclosed.
        _content.Write("Resources/SavedSettings/CharControllers/Broken.xml", "<CharacterAnimationControllerXmlProxy><AudioEvents><AudioEvent Sound=\"NoSuchSound\"/>");

        Assert.Empty(Creature<BaseAnimationController>("Nobody").AnimationEvents);
        Assert.Empty(Creature<BaseAnimationController>("Broken").AnimationEvents);
        Assert.Contains("Couldn't find file \"Nobody\" at \"SavedSettings/CharControllers/Nobody.xml\"!", _content.Messages(LogKind.Warning));
        Assert.Contains(_content.Messages(LogKind.Error), m => m.Contains("Broken.xml", StringComparison.Ordinal));
    }

    [Fact]
    public void ALoopingStatePlaysItsSoundOnceAPassAndStopsItOnlyWhenLeft()
    {
        var hero = Creature<BaseAnimationController>("Hero");
        var animator = hero.GetComponentInChildren<Animator>()!;
        animator.SetBool("Loop", true);
        // 0.7 s is past the event's 0.5 s mark in the first pass.
        Host.StepSeconds(0.7f);
        Assert.Equal(1, Audio.ActiveVoices("engine_working"));

        // The clock reaches 2.2 s, past the second mark at 1.5 s, and there must still be one
        // voice rather than two stacked.
        Host.StepSeconds(1.5f);
        Assert.Equal(1, Audio.ActiveVoices("engine_working"));

        animator.SetBool("Loop", false);
        // A few frames let the animator take the transition to Idle, which leaves the event and
        // ends its voice.
        Host.Step(3);
        Assert.Equal(0, Audio.ActiveVoices("engine_working"));
    }

    [Fact]
    public void ASmoothSoundFadesItsOwnVoiceAndLeavesTheSameSoundOfAnotherCreatureLoud()
    {
        var mine = new SoundEvent { Sound = Sound.engine_working, IsSmooth = true, Smooth = 2f, TargetSceneNode = new Node("Mine") };
        var other = new Node("Other");
        mine.Play();
        // Outlasts the 2 s Smooth time, so the fade measured below does not overlap the start of
        // the sound.
        Host.StepSeconds(2.1f);
        AudioManager.Play("engine_working", other.Transform);
        Host.Step();

        mine.Leave();
        Host.StepSeconds(1f);
        // ToDictionary throws on a repeated key, so this also requires a single voice per node.
        var voices = Audio.Voices.ToDictionary(v => v.Follow!.Node.Name, v => v.Volume);
        // 1 s into a 2 s fade the volume should be near 0.5; the range leaves room for frame
        // steps.
        Assert.InRange(voices["Mine"], 0.3f, 0.7f);
        Assert.Equal(1f, voices["Other"]);
        // Fading the whole group would have quietened Other too, so the group's volume must stay
        // at 1.
        Assert.Equal(1f, AudioManager.GetGroupVolume("engine_working"));

        // 2.1 s after Leave the fade is over and the voice itself must be gone, not merely silent.
        Host.StepSeconds(1.1f);
        Assert.Equal(["Other"], Audio.Voices.Select(v => v.Follow!.Node.Name));
    }

    [Fact]
    public void EachEffectCallbackRunsOnceAtTheNextEndOfTheActionAndNeverAgain()
    {
        var hero = Creature<SingleActionAnimationController>("Hero", n => n.AddComponent<SingleAnimationEffect>());
        var effect = hero.GetComponent<SingleAnimationEffect>()!;
        Host.Step();
        var ends = new List<string>();

        effect.Play(() => ends.Add("first"));
        // 1.2 s covers the 1 s action and the return to Idle, so the second Play starts afresh. A
        // callback that stayed registered would give first, first, second.
        Host.StepSeconds(1.2f);
        effect.Play(() => ends.Add("second"));
        Host.StepSeconds(1.2f);

        Assert.Equal(["first", "second"], ends);
    }

    [Fact]
    public void DisablingLeavesEveryEventOnceEvenWhenAskedTwice()
    {
        var hero = Creature<BaseAnimationController>("Hero");
        var leaves = 0;
        // The host is not stepped here, so the event is left although its 2 s play time has not
        // come.
        hero.AnimationEvents.Add(new CountingEvent(() => leaves++));

        hero.Disable();
        hero.Disable();

        Assert.Equal(1, leaves);
    }

    /// <summary>
    /// The node stays inactive until its mount points, animator, controller and any extra parts are
    /// in place, so activation finds a complete creature. Parts passed through more are added
    /// before that too.
    /// </summary>
    private T Creature<T>(string name, Action<Node>? more = null)
        where T : BaseAnimationController, new()
    {
        var root = new Node(name);
        root.SetActive(false);
        foreach (var part in new[] { "Mouth", "Tail" })
        {
            new Node(part).Transform.SetParent(root.Transform, worldPositionStays: false);
        }

        // The animator file is the same whatever the creature's name; the name decides just the
        // settings file, so Nobody and Broken still have an animator.
        root.AddComponent<Animator>().ControllerPath = "Animators/Hero";
        var controller = root.AddComponent<T>();
        more?.Invoke(root);
        root.SetActive(true);
        return controller;
    }

    /// <summary>
    /// Leave reports to the test; the other calls do nothing, so the count reflects leaving alone.
    /// </summary>
    private sealed class CountingEvent(Action onLeave) : IAnimationEvent
    {
        public string SubStateName { get; set; } = string.Empty;

        public string AnimationName { get; set; } = "Base Layer.Idle";

        public float TimeToPlay { get; set; } = 2f;

        public float TimeToStop { get; set; } = -1f;

        public void Enter()
        {
        }

        public void Play()
        {
        }

        public void Stop()
        {
        }

        public void Leave() => onLeave();
    }
}
