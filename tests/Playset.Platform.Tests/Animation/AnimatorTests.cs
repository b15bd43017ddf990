/*
 * Drives the fixture's character through a headless host and checks what the animator reports:
 * current and next state, time, parameters, poses and behaviours. Most tests set a parameter, step
 * whole frames and then read the state; the expected numbers take a frame as 1/60 s, so 150 frames
 * of the 1 s Idle clip make 2.5 passes. The last tests feed small faulty controllers and separate
 * faults that throw while parsing from one that is only logged.
 */
using Playset.Platform.Animation;
using Playset.Platform.Hosting;

namespace Playset.Platform.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new(content: new Assets.ContentLocation(Path.GetTempPath()));

    /// <summary>
    /// xUnit creates a new instance for each test case, so the static journal starts empty every
    /// time and exact comparisons of its content hold.
    /// </summary>
    public AnimatorTests() => JournalBehaviour.Journal.Clear();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row gives a reason, an action, a frame count, the expected state and whether a blend is
    /// running. The frame counts sit just past a boundary: 20 frames are 0.33 s, beyond the 0.25 s
    /// blend, and 32 frames are 0.53 s, beyond the 0.5 s Jump clip. The row that clears the bool
    /// first updates by two whole seconds, so Sits is fully reached before the way back is tested.
    /// </summary>
    public static TheoryData<string, Action<Animator>, int, string, bool> Runs => new()
    {
        { "bool starts a blend", a => a.SetBool("Sit", true), 1, "Idle", true },
        { "blend ends after its duration", a => a.SetBool("Sit", true), 20, "Sits", false },
        { "cleared bool goes back", a => { a.SetBool("Sit", true); a.Update(1f); a.Update(1f); a.SetBool("Sit", false); }, 1, "Idle", false },
        { "trigger jumps at once", a => a.SetTrigger("Jump"), 1, "Jump", false },
        { "exit time returns", a => a.SetTrigger("Jump"), 32, "Idle", false },
        { "nothing set stays", _ => { }, 90, "Idle", false },
    };

    /// <summary>
    /// During a blend the source still counts as the current state, which is why the first row
    /// expects Idle together with a running transition. IsName has to accept both the bare name and
    /// the name prefixed with its layer.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void StateMachineRuns(string because, Action<Animator> act, int frames, string expected, bool inTransition)
    {
        var (animator, _, _) = AnimatorFixture.Character();
        act(animator);
        _host.Step(frames);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(expected), because + ": in " + animator.CurrentStateName);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer." + expected), because);
        Assert.Equal(inTransition, animator.IsInTransition(0));
    }

    [Fact]
    public void StateInfoCarriesHashesOfPathNameAndTag()
    {
        var (animator, _, _) = AnimatorFixture.Character();
        var info = animator.GetCurrentAnimatorStateInfo(0);

        Assert.Equal(Animator.StringToHash("Base Layer.Idle"), info.FullPathHash);
        Assert.Equal(Animator.StringToHash("Idle"), info.ShortNameHash);
        Assert.Equal(Animator.StringToHash("Calm"), info.TagHash);
        Assert.True(info.Loop);
        // Names are hashed exactly as written, so a trailing space gives another hash.
        Assert.NotEqual(Animator.StringToHash("Idle"), Animator.StringToHash("Idle "));
    }

    /// <summary>
    /// The further 40 frames last 0.67 s, longer than the 0.5 s Jump clip. A trigger that stayed
    /// set would send the character into Jump again right after its return, and the final check for
    /// Idle would fail.
    /// </summary>
    [Fact]
    public void TriggerIsConsumedByTheTransitionItStarts()
    {
        var (animator, _, _) = AnimatorFixture.Character();
        animator.SetTrigger("Jump");
        _host.Step();
        Assert.False(animator.GetBool("Jump"));

        _host.Step(40);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void NormalizedTimeCountsLoopsInItsWholePart()
    {
        var (animator, _, _) = AnimatorFixture.Character();
        _host.Step(150);

        var time = animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        // The tolerance of 0.02 is a little more than one frame, 1/60 or about 0.017.
        Assert.Equal(2.5f, time, 0.02f);
        Assert.Equal(2, (int)time);
    }

    /// <summary>
    /// After the first blending frame both states have been entered and neither has been left. The
    /// next 20 frames outlast the 0.25 s blend, so only then does Idle.Exit follow, and with no
    /// next state its info has hash 0.
    /// </summary>
    [Fact]
    public void BlendEntersTheTargetBeforeLeavingTheSource()
    {
        var (animator, _, _) = AnimatorFixture.Character();
        _host.Step();
        animator.SetBool("Sit", true);
        _host.Step();

        Assert.Equal(new[] { "Idle.Enter", "Sits.Enter" }, JournalBehaviour.Journal);
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Sits"));

        _host.Step(20);
        Assert.Equal(new[] { "Idle.Enter", "Sits.Enter", "Idle.Exit" }, JournalBehaviour.Journal);
        Assert.Equal(0, animator.GetNextAnimatorStateInfo(0).FullPathHash);
    }

    /// <summary>
    /// Play is called in the middle of a blend and must cancel it. No frame runs between Play and
    /// the checks, so the new state has to show immediately, and the time can be compared exactly
    /// because nothing has been added to it. The second call, by full path hash, rewinds the state
    /// that is already playing.
    /// </summary>
    [Fact]
    public void PlayMidStateReportsTheNewStateAndTimeAtOnce()
    {
        var (animator, _, _) = AnimatorFixture.Character();
        _host.Step(30);
        animator.SetBool("Sit", true);
        _host.Step();

        animator.Play("Sits", 0, 0.5f);

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Sits"));
        Assert.Equal(0.5f, info.NormalizedTime);
        Assert.False(animator.IsInTransition(0));

        animator.Play(Animator.StringToHash("Base Layer.Sits"), 0, 0f);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void SpeedScalesTimeAndParametersAnswerByNameOrHash()
    {
        var (animator, _, _) = AnimatorFixture.Character();
        animator.Speed = 2f;
        _host.Step(30);
        // 30 frames are 0.5 s, doubled by the speed to one full pass of the 1 s clip.
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.02f);

        animator.SetFloat(Animator.StringToHash("Random"), 0.25f);
        Assert.Equal(0.25f, animator.GetFloat("Random"));
        Assert.True(animator.HasParameter("Sit"));
        Assert.False(animator.HasParameter("Lie"));
        // Setting a parameter the controller lacks neither throws nor creates it.
        animator.SetBool("Lie", true);
        Assert.False(animator.GetBool("Lie"));
    }

    [Fact]
    public void ClipsPoseChildNodesAndAreListed()
    {
        var (animator, arm, _) = AnimatorFixture.Character();
        _host.Step(15);
        // 15 frames are 0.25 s; the arm rises from 0 to 2 in 1 s, so it stands at 0.5.
        Assert.Equal(0.5f, arm.Transform.LocalPosition.Y, 0.05f);

        // Sits returns to Idle as soon as Sit is false, so the bool must be true before the next
        // frame or the SitDown pose would not last.
        animator.SetBool("Sit", true);
        animator.Play("Sits", 0, 0f);
        _host.Step();
        Assert.False(arm.ActiveSelf);
        Assert.Equal(new[] { ("Idle", 1f), ("SitDown", 0.5f), ("Jump", 0.5f) }, animator.AnimationClips.Select(c => (c.Name, c.Length)));
    }

    [Fact]
    public void BehavioursOfOneTypeAreListedPerAnimator()
    {
        var (first, _, _) = AnimatorFixture.Character();
        var (second, _, _) = AnimatorFixture.Character();

        var labels = first.GetBehaviours<JournalBehaviour>().Select(b => b.Label).OrderBy(l => l);
        Assert.Equal(new[] { "Idle", "Sits" }, labels);
        // Behaviours hold per-character state, so two characters may not share an instance.
        Assert.Empty(first.GetBehaviours<JournalBehaviour>().Intersect(second.GetBehaviours<JournalBehaviour>()));
    }

    /// <summary>
    /// Assert.Throws accepts only the exact type, so even malformed JSON must surface as
    /// InvalidDataException and not as the parser's own exception. Each message has to carry the
    /// asset name and the faulty entry.
    /// </summary>
    [Theory]
    [InlineData("""{ "layers": [ { "name": "L", "states": [ { "name": "A", "clip": "Nope" } ] } ] }""", "unknown clip 'Nope'")]
    [InlineData("""{ "layers": [ { "name": "L", "states": [ { "name": "A", "transitions": [ { "to": "B" } ] } ] } ] }""", "unknown state 'B'")]
    [InlineData("""{ "layers": [ { "name": "L", "states": [ { "name": "A", "transitions": [ { "to": "A", "conditions": [ { "parameter": "X" } ] } ] } ] } ] }""", "unknown parameter 'X'")]
    [InlineData("""{ "layers": [ """, "not valid JSON")]
    [InlineData("""{ "parameters": [ { "name": "P", "type": "float", "default": "high" } ], "layers": [] }""", "wrong kind")]
    public void BrokenControllerFailsNamingAssetAndEntry(string json, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => AnimatorController.FromJson(json, "Broken"));
        Assert.Contains("'Broken'", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void UnknownBehaviourTypeIsLeftOutNamingControllerNodeAndType()
    {
        const string json = """{ "layers": [ { "name": "L", "states": [ { "name": "A", "behaviours": [ { "type": "NoSuchBehaviour" } ] } ] } ] }""";
        var node = new Platform.Scene.Node("Hero");
        var animator = node.AddComponent<Animator>();
        var errors = new List<string>();
        void Record(LogEntry e) => errors.Add(e.Message);
        // The log event is static, so the handler is removed in the finally block; otherwise it
        // would go on collecting messages from later tests. It is attached before parsing and
        // assigning, so a message from either step is caught.
        Log.MessageLogged += Record;
        try
        {
            animator.Controller = AnimatorController.FromJson(json, "Hero");
        }
        finally
        {
            Log.MessageLogged -= Record;
        }

        var error = Assert.Single(errors);
        Assert.Contains("'Hero'", error);
        Assert.Contains("NoSuchBehaviour", error);
        // The state survives without its behaviour, so one unknown type does not cost the whole
        // controller.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
    }
}
