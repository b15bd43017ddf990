using System.Xml;
using System.Xml.Serialization;
using Playset.Platform;
using Playset.Platform.Storage;

namespace Korvo.Generic;

/// <summary>Saves and loads an object as the XML file "folder/name.xml".</summary>
public static class XmlUtils
{
    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        // Files may come from outside: no document type definitions, so no entity expansion.
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
    };

    /// <summary>Writes the object without namespace declarations, replacing the file as a whole.</summary>
    public static void SaveFile<T>(string folder, string name, T value)
    {
        var path = PathUtils.CombineInside(folder, name + ".xml");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var namespaces = new XmlSerializerNamespaces();
        namespaces.Add(string.Empty, string.Empty);
        WholeFile.Write(path, stream => new XmlSerializer(typeof(T)).Serialize(stream, value, namespaces));
    }

    /// <summary>The object read from the file; null, after logging an error, when the file is missing.</summary>
    public static T? LoadFile<T>(string folder, string name)
        where T : class
    {
        var path = PathUtils.CombineInside(folder, name + ".xml");
        if (!Directory.Exists(folder) || !File.Exists(path))
        {
            Log.Error(string.Format("Couldn't find file \"{0}\" at \"{1}\"!", name + ".xml", folder));
            return null;
        }

        return ReadFromStream<T>(RegularFile.OpenRead(path));
    }

    /// <summary>Reads one <typeparamref name="T"/>; the stream is closed afterwards, also on failure.</summary>
    public static T? ReadFromStream<T>(Stream stream)
        where T : class
    {
        using (stream)
        {
            using var reader = XmlReader.Create(stream, ReaderSettings);
            return (T?)new XmlSerializer(typeof(T)).Deserialize(reader);
        }
    }
}
