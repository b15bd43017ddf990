using System.Xml.Serialization;

namespace Korvo.Animation;

/// <summary>What every event of the settings file says about when it happens.</summary>
public abstract class AnimationEventProxy
{
    [XmlAttribute]
    public string? SubStateName { get; set; }

    [XmlAttribute("AnimationName")]
    public string? AnimName { get; set; }

    [XmlAttribute]
    public float TimeToPlay { get; set; }

    [XmlAttribute]
    public float TimeToStop { get; set; }

    /// <summary>Gives the event its state and times.</summary>
    protected void LoadTiming(IAnimationEvent target)
    {
        target.SubStateName = SubStateName ?? string.Empty;
        target.AnimationName = AnimName ?? string.Empty;
        target.TimeToPlay = TimeToPlay;
        target.TimeToStop = TimeToStop;
    }
}
