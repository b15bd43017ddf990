namespace Korvo.Audio;

/// <summary>One member of the sound list as the generator of <see cref="Sound"/> keeps it.</summary>
[Serializable]
public sealed class EnumSound
{
    public string Key = string.Empty;

    public int Value;
}
