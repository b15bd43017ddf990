namespace Playset.Platform.Animation;

/// <summary>The one name hash of the animation system: 32-bit FNV-1a over the UTF-16 code units.</summary>
internal static class AnimationHash
{
    public static int Of(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 0;
        }

        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in text)
            {
                hash = (hash ^ (c & 0xFFu)) * 16777619u;
                hash = (hash ^ (uint)(c >> 8)) * 16777619u;
            }

            return (int)hash;
        }
    }
}
