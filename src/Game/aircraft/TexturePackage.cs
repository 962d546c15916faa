using System.IO.Compression;
using System.Text;
using GulfFlight.Engine;

namespace GulfFlight.Game;

/// <summary>A texture package file: named RGBA textures, each deflated. Loading makes the textures;
/// unloading destroys them, after which they count as no texture.</summary>
public sealed class TexturePackage
{
    const uint Magic = 0x50544647; // "GFTP"
    const int FormatVersion = 1;
    public const string Extension = ".gftp";

    /// <summary>Package files read since start-up (the caches are judged by it).</summary>
    [ProcessWide("a load counter for the whole run")]
    public static int LoadCount { get; private set; }

    public readonly string path;
    readonly Dictionary<string, Texture2D> textures = new(StringComparer.OrdinalIgnoreCase);
    public bool IsLoaded { get; private set; } = true;

    TexturePackage(string path) { this.path = path; }

    public bool Contains(string name) => IsLoaded && textures.ContainsKey(name);

    /// <summary>The texture of that name, or null when absent or unloaded.</summary>
    public Texture2D? Get(string name) => IsLoaded && textures.TryGetValue(name, out var t) ? t : null;

    public IEnumerable<Texture2D> Textures => IsLoaded ? textures.Values : [];

    public long Bytes
    {
        get
        {
            long b = 0;
            foreach (var t in Textures) b += (long)t.width * t.height * 4;
            return b;
        }
    }

    /// <summary>Drops the textures; anything still showing one shows none from now on.</summary>
    public void Unload()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        textures.Clear();
    }

    /// <summary>Reads a package; a missing or damaged file gives null with a logged message.</summary>
    public static TexturePackage? Load(string path)
    {
        if (SafeFiles.KindOf(path) != FileKind.Regular) return null;
        try
        {
            using var f = File.OpenRead(path);
            using var r = new BinaryReader(f, Encoding.UTF8);
            if (r.ReadUInt32() != Magic || r.ReadInt32() != FormatVersion) throw new InvalidDataException("not a texture package");
            int count = r.ReadInt32();
            if (count < 0 || count > 64) throw new InvalidDataException($"{count} textures");
            var pkg = new TexturePackage(path);
            for (int i = 0; i < count; i++)
            {
                string name = r.ReadString();
                int w = r.ReadInt32(), h = r.ReadInt32();
                bool mip = r.ReadBoolean();
                int packed = r.ReadInt32();
                if (w <= 0 || h <= 0 || w > 4096 || h > 4096) throw new InvalidDataException($"texture {name} is {w} x {h}");
                if (packed <= 0 || packed > f.Length - f.Position) throw new InvalidDataException($"texture {name} claims {packed} packed bytes, more than the file holds");
                var raw = new byte[w * h * 4];
                using (var z = new DeflateStream(new MemoryStream(r.ReadBytes(packed)), CompressionMode.Decompress))
                    z.ReadExactly(raw);
                var tex = new Texture2D(w, h, mip) { name = name };
                var px = tex.GetPixels32();
                for (int p = 0; p < px.Length; p++) px[p] = new Color32(raw[p * 4], raw[p * 4 + 1], raw[p * 4 + 2], raw[p * 4 + 3]);
                tex.Apply();
                pkg.textures[name] = tex;
            }
            LoadCount++;
            return pkg;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or FormatException or ArgumentException or OverflowException)
        {
            Log.Warn("Textures", $"{path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes a package through a temporary file, so a reader never sees half of one.</summary>
    public static void Write(string path, IReadOnlyList<Texture2D> textures)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var tmp = path + ".tmp";
        // Whatever stands at the temporary name (a leftover, a planted link) is removed, not written through.
        if (SafeFiles.KindOf(tmp) != FileKind.Missing) File.Delete(tmp);
        using (var f = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        using (var w = new BinaryWriter(f, Encoding.UTF8))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(textures.Count);
            foreach (var t in textures)
            {
                var px = t.GetPixels32();
                var raw = new byte[px.Length * 4];
                for (int p = 0; p < px.Length; p++) { raw[p * 4] = px[p].r; raw[p * 4 + 1] = px[p].g; raw[p * 4 + 2] = px[p].b; raw[p * 4 + 3] = px[p].a; }
                var ms = new MemoryStream();
                using (var z = new DeflateStream(ms, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
                w.Write(t.name);
                w.Write(t.width);
                w.Write(t.height);
                w.Write(t.mipmaps);
                w.Write((int)ms.Length);
                w.Write(ms.GetBuffer(), 0, (int)ms.Length);
            }
        }
        File.Move(tmp, path, overwrite: true);
    }
}
