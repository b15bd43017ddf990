using Playset.Platform.Particles;

namespace Korvo.Manipulation.Switch;

/// <summary>A machine that puffs smoke while open; each machine keeps its own state in the preferences.</summary>
public class SmokeMachine : AnimationOpenCloseSwitch
{
    /// <summary>The one key every machine once shared; read while a machine has none of its own.</summary>
    public const string SharedKey = "SmokeMachine";

    private ParticleSystem?[] _particles = [];

    public string Key => SwitchKeys.ForNode(SharedKey, Node);

    public override void Close()
    {
        base.Close();
        Playset.Platform.Prefs.SetInt(Key, 0);
        foreach (var particles in _particles)
        {
            if (particles is not null)
            {
                particles.EmissionEnabled = false;
                particles.Stop();
            }
        }
    }

    public override void Open()
    {
        base.Open();
        Playset.Platform.Prefs.SetInt(Key, 1);
        foreach (var particles in _particles)
        {
            if (particles is not null)
            {
                particles.EmissionEnabled = true;
                particles.Play();
            }
        }
    }

    protected override void Start()
    {
        base.Start();
        switch (SwitchKeys.Read(Key, SharedKey))
        {
            case 0:
                Close();
                break;
            case { }:
                Open();
                break;
        }
    }
}
