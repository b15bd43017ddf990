/*
 * Checks loading by resource path: text, materials, data assets and kinds taught by a registered
 * loader. Files are written with an extension through the fixture and asked for without one
 * through the static Resources. Absent content gives null or false, while a path with a forbidden
 * shape, an ambiguous name or a faulty file throws. Materials and custom assets are also loaded
 * twice to show that the second call returns the same object.
 */
using Playset.Platform.Assets;
using Playset.Platform.Rendering;

namespace Playset.Platform.Tests.AssetLoading;

public sealed class ResourcesTests : IDisposable
{
    private readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData("Config/Main.json")]
    [InlineData("Config/Main.txt")]
    [InlineData("Config/Main.csv")]
    [InlineData("Config/Main.xml")]
    [InlineData("Config/Main.bytes")]
    public void TextIsFoundWhateverItsTextExtension(string file)
    {
        _content.Resource(file, "a;b");

        // The path has no extension, so each listed one must be tried. The same file answers as
        // plain text, as a TextAsset named after its last segment, and as a string.
        Assert.Equal("a;b", Resources.LoadText("Config/Main"));
        Assert.Equal(("Main", "a;b"), (Resources.Load<TextAsset>("Config/Main")!.Name, Resources.Load<string>("Config/Main")));
        Assert.True(Resources.Exists("Config/Main"));
    }

    [Fact]
    public void AbsentOrAmbiguousText()
    {
        // Picture.png exists but is not text, so LoadText gives null for it while Exists gives
        // true. Twice matches two text files, and the load throws naming both instead of picking
        // one.
        _content.Resource("Config/Twice.txt", "1").Resource("Config/Twice.csv", "2").Resource("Config/Picture.png", "x");

        Assert.Null(Resources.LoadText("Config/Nothing"));
        Assert.False(Resources.Exists("Config/Nothing"));
        Assert.Null(Resources.LoadText("Config/Picture"));
        Assert.True(Resources.Exists("Config/Picture"));
        var error = Assert.Throws<ContentException>(() => Resources.LoadText("Config/Twice"));
        Assert.Contains("Twice.txt", error.Message);
        Assert.Contains("Twice.csv", error.Message);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("Config/../../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("Config\\Main")]
    [InlineData("C:/Main")]
    [InlineData("Config//Main")]
    [InlineData("./Main")]
    [InlineData("")]
    public void PathsThatLeaveTheResourcesAreRefused(string path)
    {
        // Assert.Throws wants exactly ArgumentException, so a derived type would fail. The three
        // entry points must refuse alike, even for "./Main" and "Config//Main", which would not
        // climb out of the folder.
        Assert.Throws<ArgumentException>(() => Resources.LoadText(path));
        Assert.Throws<ArgumentException>(() => Resources.Load<Playset.Platform.Scene.Node>(path));
        Assert.Throws<ArgumentException>(() => Resources.Exists(path));
    }

    [Fact]
    public void MaterialsAndDataAssetsAreLoadedOnceFromJson()
    {
        _content.Resource("Materials/Glass.json", """{"Color": "#FFFFFF80", "RenderQueue": 3000, "Colors": {"_TintColor": "#0000FF"}}""")
            .Resource("Data/Levels.json", """{"Title": "Easy", "Levels": [1, 2]}""");

        var glass = Resources.Load<Material>("Materials/Glass")!;
        Assert.Same(glass, Resources.Load<Material>("Materials/Glass"));
        // The name comes from the last path segment, and a six-digit colour must equal Color.Blue
        // although no alpha is written.
        Assert.Equal(("Glass", 3000, Color.Blue), (glass.Name, glass.RenderQueue, glass.GetColor("_TintColor")));
        var data = Resources.Load<FixtureData>("Data/Levels")!;
        Assert.Equal("Easy", data.Title);
        Assert.Equal([1, 2], data.Levels);
    }

    [Fact]
    public void DataAssetWithAnUnknownFieldNamesItsFile()
    {
        // Stars is not a member of FixtureData. It is refused instead of ignored, so a misspelt
        // field shows up with its file and name.
        _content.Resource("Data/Wrong.json", """{"Title": "x", "Stars": 3}""");

        var error = Assert.Throws<ContentException>(() => Resources.Load<FixtureData>("Data/Wrong"));

        Assert.Contains("Resources/Data/Wrong.json", error.Message);
        Assert.Contains("Stars", error.Message);
    }

    [Fact]
    public void RegisteredLoaderTeachesANewAssetKind()
    {
        // The lambda's return type tells which Load<T> this loader serves, so it must be
        // registered before that load. It receives the path without extension, hence the name
        // "Animators/Kid", and counts two entries in "states".
        Resources.RegisterLoader(file => new FixtureController(file.Path, ((Newtonsoft.Json.Linq.JArray)file.Json["states"]!).Count));
        _content.Resource("Animators/Kid.json", """{"states": [{}, {}]}""");

        var controller = Resources.Load<FixtureController>("Animators/Kid")!;

        Assert.Equal(("Animators/Kid", 2), (controller.Name, controller.States));
        // Results of a registered loader are kept as well: the second load returns the first
        // object.
        Assert.Same(controller, Resources.Load<FixtureController>("Animators/Kid"));
    }
}
