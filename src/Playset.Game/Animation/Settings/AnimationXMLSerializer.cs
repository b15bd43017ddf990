using System.Xml;
using System.Xml.Serialization;
using Korvo.Engine.Extensions;
using Playset.Platform;
using Playset.Platform.Assets;

namespace Korvo.Animation;

/// <summary>
/// Reads the sound and effect events of an animated template from its settings text under
/// "SavedSettings/CharControllers/" + template name. Writing them is an editor job.
/// </summary>
public static class AnimationXMLSerializer
{
    public const string SettingsFolder = "/Resources/SavedSettings/CharControllers";

    private const int ResourcesPrefixLength = 11;

    private static readonly XmlSerializer Reader = new(typeof(CharacterAnimationControllerXmlProxy), string.Empty);

    public static void RestoreSettings(BaseAnimationController controller, string? name)
    {
        name ??= controller.Node.GetTemplateName();
        var root = LoadFromResources(SettingsFolder, name);
        if (root is not null)
        {
            root.LoadSettings(controller);
        }
        else
        {
            Log.Warning($"Couldn't restore settings for \"{name}\" of type \"{typeof(BaseAnimationController).FullName}\"", controller);
        }
    }

    public static CharacterAnimationControllerXmlProxy? LoadFromResources(string path, string filename)
    {
        var resourcePath = path[ResourcesPrefixLength..] + "/" + filename;
        string? text;
        try
        {
            text = Resources.LoadText(resourcePath);
        }
        catch (ArgumentException)
        {
            // A template name that cannot be a resource path has no settings either.
            text = null;
        }

        if (text is null)
        {
            Log.Warning($"Couldn't find file \"{filename}\" at \"{resourcePath}.xml\"!");
            return null;
        }

        try
        {
            using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            return (CharacterAnimationControllerXmlProxy?)Reader.Deserialize(reader);
        }
        catch (InvalidOperationException e)
        {
            // A damaged file must not stop the character: it plays without its sounds and effects.
            Log.Error($"Settings \"{resourcePath}.xml\" cannot be read: {e.InnerException?.Message ?? e.Message}");
            return null;
        }
    }

    /// <summary>An editor hook; nothing at run time.</summary>
    public static void BackupSettings(BaseAnimationController controller, AnimationStateInfo[] animationStateInfos, string? name)
    {
    }
}
