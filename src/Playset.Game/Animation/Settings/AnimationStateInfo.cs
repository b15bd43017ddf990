namespace Korvo.Animation;

/// <summary>An animator's state tree as the settings writer sees it.</summary>
public class AnimationStateInfo
{
    public string Name { get; set; } = string.Empty;

    public string FullName { get; set; } = string.Empty;

    public List<AnimationStateInfo>? Child { get; set; }

    public int FrameCount { get; set; }

    public int NTimeToFrame(float time) => (int)(FrameCount * time);

    public float FrameToNTime(int frame) => frame / (float)FrameCount;
}
