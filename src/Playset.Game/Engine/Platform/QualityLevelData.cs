using Playset.Platform;
using Playset.Platform.Assets;
using Playset.Platform.Rendering;

namespace Korvo.Engine.Platform;

/// <summary>The quality levels the game knows, with their antialiasing, shipped as "QualityLevelData".</summary>
[Serializable]
public sealed class QualityLevelData
{
    public const string FileName = "QualityLevelData";

    public QualityLevel[] Levels = [];

    /// <summary>The shipped asset, or null (logged) when it is missing or unreadable.</summary>
    public static QualityLevelData? Load()
    {
        QualityLevelData? data = null;
        try
        {
            data = Resources.Load<QualityLevelData>(FileName);
        }
        catch (Exception e) when (e is ContentException or DirectoryNotFoundException or IOException)
        {
            Log.Error($"'{FileName}' is damaged: {e.Message}");
        }

        if (data is null)
        {
            Log.Error($"Can't load '{FileName}' from resources.");
        }

        return data;
    }

    /// <summary>A new asset listing every quality level the renderer offers, for preparing the shipped one.</summary>
    public static QualityLevelData CreateFromQualitySettings()
    {
        var remembered = QualitySettings.CurrentLevel;
        var levels = new List<QualityLevel>();
        for (var i = 0; i < QualitySettings.Names.Count; i++)
        {
            QualitySettings.SetQualityLevel(i, applyExpensiveChanges: true);
            Log.Debug("Dump quality settings: " + QualitySettings.Names[i]);
            levels.Add(QualityLevel.InitFromQualitySettings());
        }

        QualitySettings.SetQualityLevel(remembered, applyExpensiveChanges: true);
        return new QualityLevelData { Levels = levels.ToArray() };
    }
}

/// <summary>One quality level: its name and multisample count (0 with antialiasing off).</summary>
[Serializable]
public sealed class QualityLevel
{
    public string Name = string.Empty;

    public int AntiAliasing;

    /// <summary>The level the renderer uses now.</summary>
    public static QualityLevel InitFromQualitySettings() => new()
    {
        Name = QualitySettings.Names[QualitySettings.CurrentLevel],
        AntiAliasing = QualitySettings.AntiAliasing,
    };
}
