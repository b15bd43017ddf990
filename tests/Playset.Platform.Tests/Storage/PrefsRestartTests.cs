/*
 * Runs a headless host twice on the same data folder and checks through the static Prefs what the
 * second one finds. The first host must be disposed before the second is made, as the using block
 * ensures.
 */
using Playset.Platform.Assets;
using Playset.Platform.Hosting;

namespace Playset.Platform.Tests.Storage;

public sealed class PrefsRestartTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void SavedValuesSurviveARestartAndUnsavedOnesDoNot()
    {
        using (var first = NewHost())
        {
            first.Step();
            Prefs.SetInt("first_run", 1);
            Prefs.SetFloat("Volume", 0.25f);
            Prefs.SetString("State_Kitchen", "{\"Format\":27}");
            Assert.True(Prefs.Save());
            // Set after the save, so the second host must lack it: neither the next step nor
            // disposing the host may write it.
            Prefs.SetInt("after_save", 9);
            first.Step();
        }

        using var second = NewHost();
        Assert.Equal((1, 0.25f, "{\"Format\":27}"), (Prefs.GetInt("first_run"), Prefs.GetFloat("Volume"), Prefs.GetString("State_Kitchen")));
        Assert.False(Prefs.HasKey("after_save"));
    }

    private HeadlessHost NewHost() => new(_folder.Path, new ContentLocation(Path.GetTempPath()));
}
