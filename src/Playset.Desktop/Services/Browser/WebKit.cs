/*
 * Binds native WebKitGTK and JavaScriptCore functions for use from C#, with no logic or state of
 * its own. Objects and C strings cross as raw nint pointers, so the caller keeps track of who owns
 * each one and how long it lives. The calls form chains: a context gets its cache model and scheme
 * handler before a view loads an address, the view leads to its settings and content manager, and
 * a policy decision leads to an action, then a request, then an address. Libraries are resolved on
 * first call, so a missing one shows up there as DllNotFoundException rather than at startup.
 */
using System.Runtime.InteropServices;

namespace Playset.Desktop.Services.Browser;

/// <summary>The calls of webkit2gtk-4.1 the browser needs, from its public C interface.</summary>
internal static partial class WebKit
{
    public const string Library = "libwebkit2gtk-4.1.so.0";
    /// <summary>
    /// The JavaScript engine is a separate library, and jsc_ functions are looked up there.
    /// </summary>
    public const string ScriptLibrary = "libjavascriptcoregtk-4.1.so.0";

    // WebKitUserContentInjectedFrames and WebKitUserScriptInjectionTime
    public const int AllFrames = 0;
    public const int AtDocumentStart = 0;

    /// <summary>
    /// The native callback is kept and called for later requests, so a managed delegate behind it
    /// must stay reachable as long as the context can use it.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "webkit_web_context_register_uri_scheme", StringMarshalling = StringMarshalling.Utf8)]
    public static partial void WebContextRegisterUriScheme(nint context, string scheme, nint callback, nint data, nint destroy);

    /// <summary>
    /// The string belongs to the request. Returning nint rather than string keeps the marshaller
    /// from freeing memory it does not own; copy the text out instead.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "webkit_uri_scheme_request_get_uri")]
    public static partial nint UriSchemeRequestGetUri(nint request);

    /// <summary>
    /// Ends a request with a GInputStream; a length of -1 means unknown. Each request needs this or
    /// the error call, or its load stays pending.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "webkit_uri_scheme_request_finish", StringMarshalling = StringMarshalling.Utf8)]
    public static partial void UriSchemeRequestFinish(nint request, nint stream, long length, string contentType);

    [LibraryImport(Library, EntryPoint = "webkit_uri_scheme_request_finish_error")]
    public static partial void UriSchemeRequestFinishError(nint request, nint error);

    [LibraryImport(Library, EntryPoint = "webkit_web_view_get_user_content_manager")]
    public static partial nint WebViewGetUserContentManager(nint view);

    /// <summary>
    /// False means the name is already registered. A gboolean is four bytes wide, hence I4 here and
    /// on the other bools.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "webkit_user_content_manager_register_script_message_handler", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.I4)]
    public static partial bool UserContentManagerRegisterScriptMessageHandler(nint manager, string name);

    /// <summary>
    /// Zero for either list means no address filter. The caller owns the returned reference.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "webkit_user_script_new", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint UserScriptNew(string source, int frames, int time, nint allowList, nint blockList);

    [LibraryImport(Library, EntryPoint = "webkit_user_content_manager_add_script")]
    public static partial void UserContentManagerAddScript(nint manager, nint script);

    /// <summary>
    /// The manager takes its own reference when a script is added, so the creator's can be dropped
    /// straight afterwards.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "webkit_user_script_unref")]
    public static partial void UserScriptUnref(nint script);

    [LibraryImport(Library, EntryPoint = "webkit_javascript_result_get_js_value")]
    public static partial nint JavascriptResultGetJsValue(nint result);

    /// <summary>
    /// Unlike the address getters, this returns a newly allocated string that the caller must
    /// release with g_free.
    /// </summary>
    [LibraryImport(ScriptLibrary, EntryPoint = "jsc_value_to_string")]
    public static partial nint ScriptValueToString(nint value);

    // WebKitPolicyDecisionType
    public const int NavigationAction = 0;
    public const int NewWindowAction = 1;
    public const int Response = 2;

    // WebKitLoadEvent
    public const int LoadStarted = 0;
    /// <summary>
    /// Value 1, a redirect, has no constant here, so the numbers jump from 0 to 2.
    /// </summary>
    public const int LoadCommitted = 2;
    public const int LoadFinished = 3;

    // WebKitCacheModel: nothing is kept once a page is gone.
    public const int CacheModelDocumentViewer = 0;

    [LibraryImport(Library, EntryPoint = "webkit_web_context_new_ephemeral")]
    public static partial nint WebContextNewEphemeral();

    [LibraryImport(Library, EntryPoint = "webkit_web_context_set_cache_model")]
    public static partial void WebContextSetCacheModel(nint context, int model);

    /// <summary>
    /// A GType is pointer-sized, hence nuint.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "webkit_web_view_get_type")]
    public static partial nuint WebViewGetType();

    [LibraryImport(Library, EntryPoint = "webkit_web_context_get_type")]
    public static partial nuint WebContextGetType();

    [LibraryImport(Library, EntryPoint = "webkit_web_view_get_settings")]
    public static partial nint WebViewGetSettings(nint view);

    [LibraryImport(Library, EntryPoint = "webkit_web_view_load_uri", StringMarshalling = StringMarshalling.Utf8)]
    public static partial void WebViewLoadUri(nint view, string uri);

    /// <summary>
    /// Null until the view has an address; the string is the view's own.
    /// </summary>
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

    /// <summary>
    /// Valid for navigation and new-window decisions only; a response decision is a different type.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "webkit_navigation_policy_decision_get_navigation_action")]
    public static partial nint NavigationPolicyDecisionGetNavigationAction(nint decision);

    [LibraryImport(Library, EntryPoint = "webkit_navigation_action_is_user_gesture")]
    [return: MarshalAs(UnmanagedType.I4)]
    public static partial bool NavigationActionIsUserGesture(nint action);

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
