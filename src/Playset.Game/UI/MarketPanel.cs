using System.Collections;
using System.Numerics;
using Korvo.Market;
using Newtonsoft.Json.Linq;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.Services;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>
/// The strip of the maker's other games. The list comes from the content server when online; the
/// last list that downloaded and read well is kept in the preferences store; the copy shipped in the
/// streaming assets is the last fallback, also when the server answers with an error or nonsense.
/// </summary>
public class MarketPanel : PanelScroll
{
    /// <summary>Where the drawn pictures of the games lie, one per game key.</summary>
    public const string PicturesFolder = "UI/MarketPictures/";

    private const string SoonPicture = "Soon";

    private static readonly string[] s_pictureExtensions = [".png", ".jpg", ".jpeg"];

    private Sprite[] _sprite = [];

    public override void Init() => StartRoutine(DownloadShopConfig());

    // The HUD initialises only the blocks that hold the child's things; this block fills itself once it is shown.
    protected override void Start()
    {
        base.Start();
        Init();
    }

    public IEnumerator DownloadShopConfig()
    {
        if (Services.Network.Reachability != NetworkReachability.NotReachable)
        {
            var address = ServerAddress();
            var secure = Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;
            var request = secure ? Services.Http.Get(address) : null;
            yield return request;
            if (request is null)
            {
                Log.Warning("Can't get banner config: only https addresses are used, not " + address);
            }
            else if (!Manifest.IsDownload(request))
            {
                Log.Warning("Can't get banner config: " + (request.HasError ? request.Error : $"the answer ({request.StatusCode}) holds no list"));
            }
            else if (request.Bytes.Length > ShopConfig.MaxBytes)
            {
                // Every save writes the whole store: a list this long would slow each one down.
                Log.Warning($"Can't get banner config: the list holds {request.Bytes.Length} bytes, more than the {ShopConfig.MaxBytes} kept");
            }
            else
            {
                Log.Debug("Config downloaded: " + Log.Excerpt(request.Text));
                if (ShopConfig.TryParse(request.Text, out var error) is { } downloaded)
                {
                    Prefs.SetString(ShopConfig.FileName, request.Text);
                    Prefs.Save();
                    FillMarket(downloaded);
                    yield break;
                }

                Log.Warning("Can't parse config: " + error);
            }
        }

        // Offline or a failed download: what was kept last, then what shipped with the game.
        if (Prefs.GetString(ShopConfig.FileName).Length > ShopConfig.MaxBytes)
        {
            Log.Warning("Kept banner config is longer than any list may be; dropped it");
            Prefs.DeleteKey(ShopConfig.FileName);
        }

        if (Prefs.HasKey(ShopConfig.FileName))
        {
            if (ShopConfig.TryParse(Prefs.GetString(ShopConfig.FileName), out var error) is { } kept)
            {
                FillMarket(kept);
                yield break;
            }

            Log.Warning("Can't parse config: " + error);
        }

        var shipped = Services.Http.Get(Services.Files.ToFileUrl(SafePath.Combine(Services.Files.StreamingAssetsPath, ShopConfig.FileName)));
        yield return shipped;
        var shippedError = shipped.Error;
        if (!shipped.HasError && ShopConfig.TryParse(shipped.Text, out shippedError) is { } builtIn)
        {
            FillMarket(builtIn);
        }
        else
        {
            Log.Warning("Can't parse config: " + shippedError);
        }
    }

    public void FillMarket(IReadOnlyDictionary<string, JToken> shopConfig)
    {
        if (_group is not null)
        {
            foreach (var child in _group.Node.Transform.Children.ToList())
            {
                Destroy(child.Node);
            }
        }

        _icons.Clear();
        foreach (var (key, value) in shopConfig)
        {
            // The identifier goes into a store address: anything but a package name is left out.
            if (ShopConfig.AndroidOf(value) is not { } url || !StoreLink.IsPackageName(url))
            {
                Log.Warning($"Other-games list: '{key}' has no usable store identifier and is left out");
                continue;
            }

            AddMarketObject(key, url);
        }
    }

    public void AddMarketObject(string key, string url)
    {
        if (_iconTemplate is null || _group is null)
        {
            Log.Warning("Other-games strip has no icon template or group", this);
            return;
        }

        var node = Instantiate(_iconTemplate, _group.Transform);
        node.Transform.LocalScale = new Vector3(1f, 1f, 0f);
        if (node.GetComponent<PanelIconMarket>() is not { } icon)
        {
            Log.Warning("Other-games icon template carries no PanelIconMarket", this);
            Destroy(node);
            return;
        }

        icon.Sprite = PictureFor(key);
        icon.Activate();
        icon.IsTap = _isTapItem;
        _icons.Add(icon);
        icon.InitMarket(this, url);
    }

    /// <summary>The strip takes no objects; an object meant for an open panel goes to its own block.</summary>
    public override bool TryToTransmitMovableObjectFromGame(Manipulation.Controllers.MovableObject movableObject, bool isOpenPanel)
    {
        if (isOpenPanel)
        {
            OpenPanel(movableObject);
        }

        return false;
    }

    /// <summary>
    /// The game's own picture among the page's files ("rockets.png" for "Rockets"); without the page,
    /// the picture of the game drawn here; the strip's card for it last.
    /// </summary>
    private Sprite? PictureFor(string key) =>
        PagePicture(key)
        ?? (PrintingTextures.Load(PicturesFolder + key) is { } drawn ? Sprite.Create(key, drawn) : null)
        ?? _sprite.FirstOrDefault(s => string.Equals(s.Name[(s.Name.LastIndexOf('_') + 1)..], key, StringComparison.OrdinalIgnoreCase))
        ?? _sprite.FirstOrDefault(static s => s.Name.Contains(SoonPicture, StringComparison.Ordinal));

    private static Sprite? PagePicture(string key)
    {
        var folder = World.Current?.FindObjectOfType<MarketController>()?.Manifest?.SaveFolder;
        if (string.IsNullOrEmpty(folder) || !Services.Files.FolderExists(folder))
        {
            return null;
        }

        foreach (var file in Services.Files.ListFiles(folder))
        {
            if (!string.Equals(Path.GetFileNameWithoutExtension(file), key, StringComparison.OrdinalIgnoreCase)
                || !s_pictureExtensions.Contains(Path.GetExtension(file), StringComparer.OrdinalIgnoreCase))
            {
                continue;
            }

            var texture = new Texture2D(1, 1) { Name = key };
            try
            {
                if (texture.LoadImage(Services.Files.ReadAllBytes(file), out var failure))
                {
                    return Sprite.Create(key, texture);
                }

                Log.Warning($"[Market] The picture {file} cannot be read ({failure}); the game's own drawing is shown");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[Market] The picture {file} cannot be read ({e.Message}); the game's own drawing is shown");
            }
        }

        return null;
    }

    private static string ServerAddress() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}/{2}", MarketSettings.Current.ContentBase.TrimEnd('/'), Services.Device.PackageIdentifier, ShopConfig.FileName);
}
