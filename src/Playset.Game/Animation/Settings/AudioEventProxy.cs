using System.Xml.Serialization;
using Korvo.Audio;
using Korvo.Engine.Extensions;
using Playset.Platform.Scene;

namespace Korvo.Animation;

/// <summary>One sound event as the settings file holds it.</summary>
[XmlType("AudioEvent")]
public class AudioEventProxy
{
    [XmlAttribute]
    public string? SubStateName { get; set; }

    [XmlAttribute("AnimationName")]
    public string? AnimName { get; set; }

    [XmlAttribute]
    public float TimeToPlay { get; set; }

    [XmlAttribute]
    public float TimeToStop { get; set; } = -1f;

    [XmlAttribute]
    public string? ParentSound { get; set; }

    [XmlAttribute]
    public bool IsSmooth { get; set; }

    [XmlAttribute]
    public float Smooth { get; set; }

    /// <summary>Absent means the member with value 0.</summary>
    [XmlAttribute]
    public Sound Sound { get; set; }

    public void LoadSettings(SoundEvent target, Transform controllerTransform)
    {
        target.SubStateName = SubStateName ?? string.Empty;
        target.AnimationName = AnimName ?? string.Empty;
        target.TimeToPlay = TimeToPlay;
        target.TimeToStop = TimeToStop;
        target.Sound = Sound;
        target.ParentSound = string.IsNullOrEmpty(ParentSound) ? null : controllerTransform.FindChildByName(ParentSound);
        target.TargetSceneNode = controllerTransform.Node;
        target.IsSmooth = IsSmooth;
        target.Smooth = Smooth;
    }
}
