/*
 * Checks that BMP bytes become a Texture2D of the right size and pixel order, both straight from
 * memory and through Resources. Bmp2x2 assembles a small file by hand, so the expected pixels are
 * known, and the path-loading test writes the same kind of file to a temporary folder. Junk bytes
 * must be refused without touching the texture they were meant for.
 */
using GulfFlight.Engine;

namespace GulfFlight.Engine.Tests.Rendering;

public class TextureTests
{
    // A 2x2, 24-bit BMP: rows stored bottom-up, each padded to 4 bytes.
    internal static byte[] Bmp2x2(byte[][] bottomUpBgr)
    {
        var px = new List<byte>();
        // Two pixels of 3 bytes make 6, so 2 zero bytes bring a row to 8. The pixel block is 16
        // bytes and the file 54 + 16 = 70.
        foreach (var row in bottomUpBgr) { px.AddRange(row); px.AddRange(new byte[2]); }
        var b = new List<byte> { (byte)'B', (byte)'M' };
        void U32(int v) => b.AddRange(BitConverter.GetBytes(v));
        void U16(short v) => b.AddRange(BitConverter.GetBytes(v));
        U32(54 + px.Count); U32(0); U32(54);
        U32(40); U32(2); U32(2); U16(1); U16(24); U32(0); U32(px.Count); U32(2835); U32(2835); U32(0); U32(0);
        b.AddRange(px);
        return b.ToArray();
    }

    [Fact]
    public void DecodedImageKnowsItsSizeAndKeepsTheBottomRowFirst()
    {
        var bytes = Bmp2x2(new[]
        {
            new byte[] { 0, 0, 255, 0, 255, 0 },   // bottom: red, green
            new byte[] { 255, 0, 0, 255, 255, 255 }, // top: blue, white
        });
        var t = Texture2D.FromBytes(bytes, "test")!;
        Assert.Equal((2, 2), (t.width, t.height));
        Assert.Equal(new Color32(255, 0, 0, 255), t.GetPixels32()[0]);
        Assert.Equal(new Color32(0, 255, 0, 255), t.GetPixels32()[1]);
        Assert.Equal(new Color32(0, 0, 255, 255), t.GetPixels32()[2]);

        // LoadImage works in place: the 8x8 texture must take on the size of the file, and its
        // version must rise.
        var other = new Texture2D(8, 8);
        int v = other.version;
        Assert.True(other.LoadImage(bytes));
        Assert.Equal((2, 2), (other.width, other.height));
        Assert.True(other.version > v, "a loaded image is uploaded again");
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void BytesThatAreNoImageLeaveTheTextureAlone(byte[] junk)
    {
        var t = new Texture2D(4, 4);
        Assert.False(t.LoadImage(junk));
        Assert.Equal(4, t.width);
        Assert.Null(Texture2D.FromBytes(junk));
    }
}

public class TextureResourceTests : EngineTest
{
    [Fact]
    public void ImagesLoadByPathWithoutRegistration()
    {
        var root = Path.Combine(Path.GetTempPath(), "gf-tex-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Art"));
        try
        {
            File.WriteAllBytes(Path.Combine(root, "Art", "Flag.bmp"), TextureTests.Bmp2x2(new[] { new byte[6], new byte[6] }));
            Resources.AssetsRoot = root;
            // The request is lower case and has no extension, yet finds Art/Flag.bmp; the
            // texture's name comes out in lower case too.
            var t = Resources.Load<Texture2D>("art/flag");
            Assert.NotNull(t);
            Assert.Equal((2, 2, "flag"), (t!.width, t.height, t.name));
            // Asking by the base type returns the instance already loaded, not a second decode.
            Assert.Same(t, Resources.Load<Texture>("art/flag"));
            Assert.Null(Resources.Load<Texture2D>("art/missing"));
        }
        finally { Directory.Delete(root, true); }
    }
}
