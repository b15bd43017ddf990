/*
 * Boots a first scene with scripted permission answers and checks how often the permission is
 * requested, what is remembered in Prefs and that the following scene is added. The desktop test
 * boots the game's own first scene on a bare host. The others use Boot, which writes a two-scene
 * content folder, installs the fake permissions and starts the walk, leaving an alert pending
 * unless a refusal was remembered.
 */
using Playset.Game.Tests.Engine;
using Playset.Platform;
using Playset.Platform.Hosting;
using Playset.Platform.Services;

namespace Playset.Game.Tests.Permissions;

/// <summary>The first scene's walk over the runtime permissions before the start scene is added.</summary>
public sealed class PermissionWalkTests : IDisposable
{
    private ContentHost? _content;

    public void Dispose() => _content?.Dispose();

    [Fact]
    public void OnTheDesktopTheFirstSceneAsksForNothingAndAddsTheStartScene()
    {
        using var host = new HeadlessHost();
        var permissions = new FakePermissions(host.World);
        Services.Install(host.World, r => r.Permissions = permissions);

        host.Boot(Korvo.GameStart.FirstScene);
        host.Step();

        Assert.Empty(permissions.Requests);
        Assert.Null(Services.Alerts.Pending);
        Assert.NotNull(host.World.SceneManager.GetSceneByName(Korvo.GameStart.StartScene));
        // Booting the real first scene touches the game's global state, which Dispose does not
        // reset here.
        Playset.Game.Tests.Flow.GameHost.ResetGlobals();
    }

    /// <summary>
    /// The numbers are the requests made and whether a refusal is stored. With three Deny answers
    /// only two are used up: the walk goes on after the second request, and nothing is stored.
    /// DenyAndNeverAsk ends it after one request and stores the key.
    /// </summary>
    [Theory]
    [InlineData(new[] { PermissionAnswer.Grant }, 1, false)]
    [InlineData(new[] { PermissionAnswer.Deny, PermissionAnswer.Grant }, 2, false)]
    [InlineData(new[] { PermissionAnswer.DenyAndNeverAsk }, 1, true)]
    [InlineData(new[] { PermissionAnswer.Deny, PermissionAnswer.Deny, PermissionAnswer.Deny }, 2, false)]
    public void EachAnswerLeadsOnToTheStartSceneAskingAtMostTwice(PermissionAnswer[] answers, int asked, bool remembered)
    {
        var permissions = Boot(answers);

        // Presses the first button of each alert that comes up. The limit of four keeps a walk
        // that shows alerts without end from hanging the test.
        for (var alert = 0; alert < 4 && Services.Alerts.Pending is not null; alert++)
        {
            Services.Alerts.Answer(0);
            _content!.Host.Step(3);
        }

        Assert.Equal(asked, permissions.Requests.Count);
        Assert.Equal(remembered, Prefs.HasKey("CAMERA"));
        Assert.NotNull(_content!.Host.World.SceneManager.GetSceneByName("Next"));
    }

    [Fact]
    public void APermissionRefusedForGoodInAnEarlierRunShowsNoAlert()
    {
        // The Grant is scripted but stays unused, since the remembered refusal stops the request
        // itself.
        var permissions = Boot([PermissionAnswer.Grant], refusedBefore: true);

        Assert.Null(Services.Alerts.Pending);
        Assert.Empty(permissions.Requests);
        Assert.NotNull(_content!.Host.World.SceneManager.GetSceneByName("Next"));
    }

    [Fact]
    public void TheExplanationIsEnglishWithAnEnglishTitleOutsideRussian()
    {
        Boot([PermissionAnswer.Grant]);

        var alert = Services.Alerts.Pending!;
        Assert.Equal("Permission request", alert.Title);
        Assert.Equal("The camera shows your table.", alert.Message);
    }

    private FakePermissions Boot(PermissionAnswer[] answers, bool refusedBefore = false)
    {
        // Kept in the field so that Dispose releases it after the test.
        _content = new ContentHost();
        _content.Write("Scenes/First.json", """
            {"nodes": [{"name": "PreloadPermission", "components": [{"type": "Korvo.Permissions.PreloadPermission", "_sceneToLoad": "Next",
              "_permissions": [{"PermissionType": "CAMERA", "TextRu": "Камера", "TextEng": "The camera shows your table.",
                                "TextRuAlways": "Камера нужна", "TextEngAlways": "Without the camera there is no table to play on."}]}]}]}
            """);
        _content.Write("Scenes/Next.json", """{"nodes": [{"name": "StartRoot"}]}""");
        var permissions = new FakePermissions(_content.Host.World);
        permissions.WillAnswer("CAMERA", answers);
        Services.Install(_content.Host.World, r => r.Permissions = permissions);
        // The same key the walk writes on a final refusal. It must be set before the boot, as the
        // walk begins there.
        if (refusedBefore)
        {
            Prefs.SetInt("CAMERA", 1);
        }

        _content.Host.Boot("First");
        _content.Host.Step();
        return permissions;
    }
}
