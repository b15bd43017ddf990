namespace Korvo.Engine;

/// <summary>Settings of the build tools: where the version resource is written and the branch id.</summary>
[Serializable]
public sealed class BuildVersionSettings
{
    public string BuildFilePath = "content/Resources/Version.txt";

    public int BranchId = 1;
}
