using System.Runtime.InteropServices;

namespace Playset.Desktop.Services.Browser;

/// <summary>The calls of webkit2gtk-4.1 the browser needs, from its public C interface.</summary>
internal static partial class WebKit
{
    public const string Library = "libwebkit2gtk-4.1.so.0";

    // WebKitPolicyDecisionType
    public const int NavigationAction = 0;
    public const int NewWindowAction = 1;
    public const int Response = 2;

    // WebKitLoadEvent
    public const int LoadStarted = 0;
    public const int LoadCommitted = 2;
    public const int LoadFinished = 3;

    // WebKitCacheModel: nothing is kept once a page is gone.
    public const int CacheModelDocumentViewer = 0;

    [LibraryImport(Library, EntryPoint = "webkit_web_context_new_ephemeral")]
    public static partial nint WebContextNewEphemeral();

    [LibraryImport(Library, EntryPoint = "webkit_web_context_set_cache_model")]
    public static partial void WebContextSetCacheModel(nint context, int model);

    [LibraryImport(Library, EntryPoint = "webkit_web_view_get_type")]
    public static partial nuint WebViewGetType();

    [LibraryImport(Library, EntryPoint = "webkit_web_context_get_type")]
    public static partial nuint WebContextGetType();

    [LibraryImport(Library, EntryPoint = "webkit_web_view_get_settings")]
    public static partial nint WebViewGetSettings(nint view);

    [LibraryImport(Library, EntryPoint = "webkit_web_view_load_uri", StringMarshalling = StringMarshalling.Utf8)]
    public static partial void WebViewLoadUri(nint view, string uri);

    [LibraryImport(Library, EntryPoint = "webkit_web_view_get_uri")]
    public static partial nint WebViewGetUri(nint view);

    [LibraryImport(Library, EntryPoint = "webkit_settings_set_allow_file_access_from_file_urls")]
    public static partial void SettingsSetAllowFileAccessFromFileUrls(nint settings, [MarshalAs(UnmanagedType.I4)] bool allowed);

    [LibraryImport(Library, EntryPoint = "webkit_settings_set_allow_universal_access_from_file_urls")]
    public static partial void SettingsSetAllowUniversalAccessFromFileUrls(nint settings, [MarshalAs(UnmanagedType.I4)] bool allowed);

    [LibraryImport(Library, EntryPoint = "webkit_settings_set_javascript_can_open_windows_automatically")]
    public static partial void SettingsSetJavascriptCanOpenWindowsAutomatically(nint settings, [MarshalAs(UnmanagedType.I4)] bool allowed);

    [LibraryImport(Library, EntryPoint = "webkit_settings_set_enable_developer_extras")]
    public static partial void SettingsSetEnableDeveloperExtras(nint settings, [MarshalAs(UnmanagedType.I4)] bool enabled);

    [LibraryImport(Library, EntryPoint = "webkit_navigation_policy_decision_get_navigation_action")]
    public static partial nint NavigationPolicyDecisionGetNavigationAction(nint decision);

    [LibraryImport(Library, EntryPoint = "webkit_navigation_action_get_request")]
    public static partial nint NavigationActionGetRequest(nint action);

    [LibraryImport(Library, EntryPoint = "webkit_response_policy_decision_is_mime_type_supported")]
    [return: MarshalAs(UnmanagedType.I4)]
    public static partial bool ResponsePolicyDecisionIsMimeTypeSupported(nint decision);

    [LibraryImport(Library, EntryPoint = "webkit_uri_request_get_uri")]
    public static partial nint UriRequestGetUri(nint request);

    [LibraryImport(Library, EntryPoint = "webkit_policy_decision_use")]
    public static partial void PolicyDecisionUse(nint decision);

    [LibraryImport(Library, EntryPoint = "webkit_policy_decision_ignore")]
    public static partial void PolicyDecisionIgnore(nint decision);
}
