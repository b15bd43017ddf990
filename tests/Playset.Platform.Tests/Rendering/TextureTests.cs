/*
 * Checks how textures store, load and refuse pixel data, and how a camera's picture is read back
 * from a render target. The helpers at the end build the one-colour textures, the camera and the
 * shapes. Colours are compared exactly, so a change to rounding, row order or shading shows up as
 * a failure.
 */
using System.Buffers.Binary;
using System.Numerics;
using Playset.Platform.Assets;
using Playset.Platform.Hosting;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.Rendering;

public sealed class TextureTests : IDisposable
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Sky = new(10, 20, 200, 255);

    private readonly HeadlessHost _host = new(content: new ContentLocation(Path.GetTempPath()));

    public void Dispose() => _host.Dispose();

    [Fact]
    public void PngRoundTripKeepsEveryPixelWithTheBottomRowFirst()
    {
        var source = new Texture2D(3, 2);
        // Each pixel differs from the others, so a swapped row or channel would show. For i = 3 it
        // is (120, 135, 3, 103), and the partial alpha must survive as well.
        var pixels = Enumerable.Range(0, 6).Select(i => new Color32((byte)(i * 40), (byte)(255 - (i * 40)), (byte)i, (byte)(100 + i))).ToArray();
        source.SetPixels32(pixels);

        var loaded = new Texture2D(1, 1);
        Assert.True(loaded.LoadImage(source.EncodeToPng()));

        Assert.Equal((3, 2), (loaded.Width, loaded.Height));
        Assert.Equal(pixels, loaded.GetPixels32());
        // With a width of 3, index 3 is the first pixel of the second row from the bottom, which
        // is (0, 1).
        Assert.Equal(pixels[3], loaded.GetPixel(0, 1));
    }

    [Fact]
    public void FormatsKeepWhatTheyCannotHoldFixed()
    {
        var png = Solid(2, 2, new Color32(200, 100, 50, 60)).EncodeToPng();

        var rgb = new Texture2D(1, 1, TextureFormat.RGB24);
        var alpha = new Texture2D(1, 1, TextureFormat.Alpha8);
        // Loading replaces the 1 by 1 size but keeps the format: RGB24 then reads alpha as 255,
        // and Alpha8 reads colour as white.
        rgb.LoadImage(png);
        alpha.LoadImage(png);

        Assert.Equal(new Color32(200, 100, 50, 255), rgb.GetPixel(1, 1));
        Assert.Equal(new Color32(255, 255, 255, 60), alpha.GetPixel(1, 1));
    }

    public static TheoryData<string, byte[]> RefusedPictures()
    {
        var huge = Solid(2, 2, Red).EncodeToPng();
        // Offset 16 follows the 8 signature bytes, the 4 byte chunk length and the 4 byte chunk
        // type. The chunk's checksum is not rewritten, yet the expected reason is the size, so the
        // size has to be judged first.
        BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(16), 100_000); // the header's width
        // 40 bytes cover the signature and the whole header chunk (8 + 25 = 33) and stop 7 bytes
        // into the next chunk, so the size is readable but the pixels are missing.
        var cut = Solid(4, 4, Red).EncodeToPng()[..40];
        return new TheoryData<string, byte[]>
        {
            { "100000x2", huge },
            { "not a PNG or JPEG", "hello, not a picture"u8.ToArray() },
            { "no data", [] },
            { string.Empty, cut },
        };
    }

    [Theory]
    [MemberData(nameof(RefusedPictures))]
    public void APictureThatCannotBeReadLeavesTheTextureAsItWas(string reason, byte[] data)
    {
        var texture = Solid(2, 1, Red);
        // Kept to show that a refused load does not even count as a change to the texture.
        var version = texture.Version;

        Assert.False(texture.LoadImage(data, out var failure));

        Assert.Contains(reason, failure);
        Assert.Equal((2, 1, version), (texture.Width, texture.Height, texture.Version));
        Assert.All(texture.GetPixels32(), p => Assert.Equal(Red, p));
    }

    [Fact]
    public void ACameraRendersIntoItsTargetAndThePixelsReadBack()
    {
        var camera = LookingAlongZ();
        Shape("Cube", new Vector3(0, 0, 5), Color.Red, layer: 0);
        var target = new RenderTexture(40, 20, 24);
        camera.TargetTexture = target;

        camera.Render();
        // ReadPixels takes its pixels from the active target, so this must be set before the copy.
        RenderTexture.Active = target;
        var copy = new Texture2D(40, 20, TextureFormat.RGB24);
        copy.ReadPixels(new RectInt(0, 0, 40, 20), 0, 0);

        Assert.Equal(Red, copy.GetPixel(20, 10));
        Assert.Equal(Sky, copy.GetPixel(0, 0));
    }

    [Fact]
    public void TheCarriedLayerIsDrawnOverWhatStandsInFrontOfIt()
    {
        var camera = LookingAlongZ();
        // The wall is nearer (z = 3) and wide enough to cover the cube at z = 6, so red in the
        // middle can only come from the layer being drawn over it.
        Shape("Wall", new Vector3(0, 0, 3), Color.Green, layer: 0).Node.Transform.LocalScale = new Vector3(4, 4, 0.1f);
        Shape("Carried", new Vector3(0, 0, 6), Color.Red, layer: Layers.NameToLayer("Ignore Raycast"));
        camera.TargetTexture = new RenderTexture(40, 20, 24);

        camera.Render();

        // Rows are 40 pixels long, so row 10, column 20 is index 420, the middle of the picture.
        Assert.Equal(Red, camera.TargetTexture.GetPixels32()[(10 * 40) + 20]);
    }

    [Fact]
    public void ADestroyedTargetIsReleasedAndNoLongerActive()
    {
        var target = new RenderTexture(8, 8, 0);
        var released = 0;
        target.Released += _ => released++;
        RenderTexture.Active = target;

        EngineObject.DestroyImmediate(target);
        // A second destroy must have no effect: released stays at 1.
        EngineObject.DestroyImmediate(target);

        Assert.True(target.IsDestroyed);
        Assert.Equal(1, released);
        Assert.Null(RenderTexture.Active);
        Assert.Throws<InvalidOperationException>(() => new Texture2D(8, 8).ReadPixels(new RectInt(0, 0, 8, 8), 0, 0));
    }

    private static Texture2D Solid(int width, int height, Color32 color)
    {
        var texture = new Texture2D(width, height);
        texture.SetPixels32(Enumerable.Repeat(color, width * height).ToArray());
        return texture;
    }

    /// <summary>
    /// The node stays at the origin without rotation, so the camera looks along +z and sees shapes
    /// placed at positive z.
    /// </summary>
    private static Camera LookingAlongZ()
    {
        var camera = new Node("Camera").AddComponent<Camera>();
        camera.BackgroundColor = Sky;
        return camera;
    }

    private static MeshRenderer Shape(string name, Vector3 position, Color color, int layer)
    {
        var node = new Node(name) { Layer = layer };
        node.Transform.Position = position;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material { Color = color };
        return renderer;
    }
}
