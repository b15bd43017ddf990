namespace Korvo.Generic.Config;

/// <summary>A check failure report: the table, the data row and column (−1 when not given) and the problem.</summary>
public delegate void ValidationFailedHandler(IConfigTable table, int row, int column, string? message);

/// <summary>A configuration table read from ';'-separated text with a header row.</summary>
public interface IConfigTable
{
    /// <summary>The concrete table's full class name.</summary>
    string Type { get; }

    /// <summary>The source file names joined by ", ".</summary>
    string ReadableName { get; }

    List<string[]> Rows { get; }

    string[] Header { get; }

    IReadOnlyList<string> SourceFiles { get; }

    event ValidationFailedHandler? ValidationFailed;

    void LoadData(IReadOnlyList<string[]> rows, IEnumerable<string>? files);

    void LoadData(IReadOnlyList<string[]> rows);

    bool Validate();

    void Process();

    void DropData();

    int GetInt(int row, int column);

    float GetFloat(int row, int column);

    string GetString(int row, int column);

    bool CheckCell(int row, int column);
}

/// <summary>A table known by name within a configuration.</summary>
public interface INamedConfigTable : IConfigTable
{
    string Name { get; }
}

/// <summary>A set of configuration tables.</summary>
public interface IConfig
{
    T GetTable<T>()
        where T : IConfigTable;

    T GetTable<T>(string name)
        where T : INamedConfigTable;

    void LoadAll();

    bool ValidateAll(Action<string> errorHandler);

    T LoadTable<T>(TextReader stream)
        where T : IConfigTable, new();
}

/// <summary>Something configured from tables.</summary>
public interface IConfigurable
{
    void Configure(IConfigTable[] tables);
}
