/*
 * Throws InvalidOperationException when a condition is false, and returns silently otherwise.
 */
using System.Runtime.CompilerServices;

namespace Korvo.Generic;

/// <summary>An assertion whose failure names the calling file and line.</summary>
public static class AssertHelper
{
    /// <summary>
    /// Callers leave file and line out: the compiler fills in the call site, which a wrapper method
    /// would replace with its own.
    /// </summary>
    public static void Is(bool condition, string? message = null, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        if (condition)
        {
            return;
        }

        var text = "ASSERT";
        if (!string.IsNullOrEmpty(message))
        {
            text += " : " + message;
        }

        throw new InvalidOperationException(text + " (at " + Path.GetFileName(file) + ":" + line + ")");
    }
}
