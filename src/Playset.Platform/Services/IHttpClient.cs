namespace Playset.Platform.Services;

/// <summary>Web GET requests; the answer arrives on the main thread as a finished <see cref="WebRequest"/>.</summary>
public interface IHttpClient
{
    /// <summary>How long a request may take before it fails; 30 s unless changed.</summary>
    TimeSpan Timeout { get; set; }

    /// <summary>Starts a GET of an http, https or file address.</summary>
    WebRequest Get(string url);
}
