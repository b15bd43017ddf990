using EngineDI;
using Korvo.Manipulation.Controllers;
using Korvo.Config;
using KorvoMultitouch.UserInput;
using Playset.Platform.UI;

namespace Korvo.Manipulation;

/// <summary>A way out of the location: its first tap takes the child to the other scene.</summary>
public class Teleport : StaticObject
{
    private Scenes _nameScene = Scenes.Main;
    private string _statSourceParametre = string.Empty;
    private bool _canLoadScene = true;

    /// <summary>Run before the trip, as the scene set them up.</summary>
    public UiEvent UnloadScene = new();

    [Dependency]
    public TouchController? TouchController { get; set; }

    [Dependency]
    public ISceneLoader? SceneLoader { get; set; }

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        if (_canLoadScene)
        {
            LoadScene();
        }

        _canLoadScene = false;
    }

    public void LoadScene()
    {
        UnloadScene.Invoke(Node);
        TouchController?.EndDrag();
        SceneLoader?.LoadScene(_nameScene.ToString(), _statSourceParametre, isLoadFromStart: false);
    }
}
