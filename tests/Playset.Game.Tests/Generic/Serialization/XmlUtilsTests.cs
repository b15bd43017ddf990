/*
 * Checks saving and loading settings as XML files by folder and name. The tests work on the real
 * disk in a random temp folder, which Dispose removes after each test. Besides the round trip they
 * pin the refusals: missing files, names that lead out of the folder as text or through links, and
 * document type definitions.
 */
using Korvo.Generic;

namespace Playset.Game.Tests.Generic.Serialization;

public class XmlUtilsTests : IDisposable
{
    /// <summary>
    /// Only the name is chosen here. The folder appears when a test writes to it, which is why
    /// Dispose checks that it exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "playset-xml-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    public sealed class EffectSettings
    {
        public string Name { get; set; } = string.Empty;

        public FloatRange Delay { get; set; } = new();

        public List<int> Steps { get; set; } = new();
    }

    [Fact]
    public void SavedFileReadsBackUnderAnotherLanguage()
    {
        var settings = new EffectSettings { Name = "splash", Delay = new FloatRange(0.5f, 2f), Steps = [1, 2] };
        using (new CultureScope("de-DE"))
        {
            // Neither the temp folder nor "effects" exists yet, so saving has to create both.
            XmlUtils.SaveFile(_folder + "/effects", "splash", settings);
        }

        var text = File.ReadAllText(Path.Combine(_folder, "effects", "splash.xml"));
        using var _ = new CultureScope("en-US");
        var back = XmlUtils.LoadFile<EffectSettings>(_folder + "/effects", "splash")!;

        // The range is stored as its own text form, with a dot even though the file was saved
        // under German rules.
        Assert.Contains("<Delay>(0.5;2)</Delay>", text);
        Assert.DoesNotContain("xmlns", text);
        Assert.Equal(settings.Delay, back.Delay);
        Assert.Equal([1, 2], back.Steps);
        // No temporary file may remain beside the saved one.
        Assert.Single(Directory.GetFiles(Path.Combine(_folder, "effects")));
    }

    [Fact]
    public void MissingFileLogsOneErrorAndGivesNothing()
    {
        using var log = new LogCapture();

        Assert.Null(XmlUtils.LoadFile<EffectSettings>(_folder, "absent"));

        // Loading a missing file gives null and exactly one log entry, not an exception.
        var entry = Assert.Single(log.Entries);
        Assert.Equal($"Couldn't find file \"absent.xml\" at \"{_folder}\"!", entry.Message);
    }

    /// <summary>
    /// One name climbs out of the folder and the other is rooted, which would replace the folder
    /// when combined.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("/tmp/escape")]
    public void NamesThatLeaveTheFolderAreRefused(string name)
    {
        Assert.Throws<ArgumentException>(() => XmlUtils.SaveFile(_folder, name, new EffectSettings()));
        Assert.Throws<ArgumentException>(() => XmlUtils.LoadFile<EffectSettings>(_folder, name));
    }

    [Theory]
    [InlineData("out/splash")]
    [InlineData("splash")]
    public void NamesThatLeaveTheFolderThroughALinkAreRefused(string name)
    {
        var outside = Directory.CreateTempSubdirectory("playset-xml-outside-").FullName;
        try
        {
            Directory.CreateDirectory(_folder);
            // Both names look as if they stay inside the folder. "out" links to another folder,
            // and "splash.xml" links to a file that doesn't exist yet, so links must be followed
            // even when their target is missing.
            Directory.CreateSymbolicLink(Path.Combine(_folder, "out"), outside);
            File.CreateSymbolicLink(Path.Combine(_folder, "splash.xml"), Path.Combine(outside, "splash.xml"));

            Assert.Throws<ArgumentException>(() => XmlUtils.SaveFile(_folder, name, new EffectSettings()));
            Assert.Throws<ArgumentException>(() => PathUtils.CombineInside(_folder, name + ".xml"));
            // The refusal has to come before anything is written through the link.
            Assert.Empty(Directory.GetFileSystemEntries(outside));
        }
        finally
        {
            // This folder lies beside the test's own, so Dispose doesn't cover it.
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void DocumentTypeDefinitionsAreRefused()
    {
        var text = "<?xml version=\"1.0\"?><!DOCTYPE x [<!ENTITY a \"aaaa\">]><EffectSettings><Name>&a;</Name></EffectSettings>";

        // XmlSerializer reports reader errors wrapped in an InvalidOperationException, which is
        // the type expected here.
        Assert.ThrowsAny<InvalidOperationException>(() => XmlUtils.ReadFromStream<EffectSettings>(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(text))));
    }
}
