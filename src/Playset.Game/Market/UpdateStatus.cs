namespace Korvo.Market;

/// <summary>How the last update of the cross-promotion page ended.</summary>
public enum UpdateStatus
{
    Success = 0,
    DownloadManifestFailed = 1,
    DownloadResourcesFailed = 2,
}
