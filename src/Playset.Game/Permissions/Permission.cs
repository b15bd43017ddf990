namespace Korvo.Permissions;

/// <summary>One runtime permission the first scene asks for, with its two explanations in two languages.</summary>
[Serializable]
public sealed class Permission
{
    /// <summary>Named as the system names it, without its prefix ("CAMERA", "RECORD_AUDIO").</summary>
    public string PermissionType = string.Empty;

    public string TextRu = string.Empty;

    public string TextEng = string.Empty;

    /// <summary>The firmer explanation after a refusal.</summary>
    public string TextRuAlways = string.Empty;

    public string TextEngAlways = string.Empty;
}
