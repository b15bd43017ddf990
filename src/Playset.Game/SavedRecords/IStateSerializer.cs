namespace Korvo.State;

/// <summary>The store of saved play: collects a location into its record, reads every record back, wipes them.</summary>
public interface IStateSerializer
{
    /// <summary>Raised at the start of every save, before anything is collected.</summary>
    event Action? Saving;

    /// <summary>True when the last load, outside the AR location, found no characters or no clothes in the panel record.</summary>
    bool IsClear { get; }

    /// <summary>Remembers the scenes whose records exist.</summary>
    void Init(IEnumerable<string> allScenes);

    /// <summary>Writes the current location under that scene's name.</summary>
    void Save(string scene);

    /// <summary>
    /// Reads every record and restores the location just loaded, then sends "ManualStart" to every
    /// scene object. Never throws: a fault in the restore is logged and "ManualStart" still runs.
    /// </summary>
    void Load(string scene);

    /// <summary>Deletes every location's record and the panel record, then flushes the store.</summary>
    void Reset();

    /// <summary>True when the loaded records hold none for that scene.</summary>
    bool IsSceneClear(string scene);
}
