/*
 * Load picks the faces through Find and turns each into a GPU texture in TryLoad, so raylib's
 * window must be open before it runs. After that, Measure and Draw both pick a face with Get, take
 * the text's bytes from the cache in Utf8 and space letters by SpacingShare, so a measured width
 * matches what is drawn. Dispose unloads the loaded fonts and has to run while the window still
 * exists.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The UI fonts (regular and bold): TrueType files found on the system at run time, rasterised once at a
/// large size and scaled down with mipmaps. Without any, raylib's small built-in font is used after one log line.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    public const int BaseSize = 72;

    private static readonly string[] FontFolders =
    [
        "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu",
        "/usr/share/fonts/truetype/liberation", "/usr/share/fonts/truetype/noto", "/usr/local/share/fonts",
    ];

    /// <summary>
    /// Listed in order of preference: Find tries the first pair in every folder before it looks for
    /// the second.
    /// </summary>
    private static readonly (string Regular, string Bold)[] KnownFiles =
    [
        ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        ("LiberationSans-Regular.ttf", "LiberationSans-Bold.ttf"),
        ("NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
    ];

    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the fonts loaded from files, once each, even when one serves as both Regular and Bold.
    /// The built-in font is not added, as raylib owns it.
    /// </summary>
    private readonly List<Font> _owned = new();

    private FontSet(Font regular, Font bold, float spacing, bool fallback)
    {
        Regular = regular;
        Bold = bold;
        SpacingShare = spacing;
        IsFallback = fallback;
    }

    public Font Regular { get; }
    public Font Bold { get; }
    public bool IsFallback { get; }

    /// <summary>Gap between letters as a share of the size: TrueType fonts carry their own, the built-in one needs some.</summary>
    public float SpacingShare { get; }

    public Font Get(bool bold) => bold ? Bold : Regular;

    public static FontSet Load()
    {
        var (regularPath, boldPath) = Find();
        var regular = regularPath is null ? null : TryLoad(regularPath);
        var bold = boldPath is null ? null : TryLoad(boldPath);
        if (regular is null && bold is null)
        {
            Log.Warning("No TrueType font found; using the built-in font");
            var builtIn = Raylib.GetFontDefault();
            return new FontSet(builtIn, builtIn, 0.1f, true);
        }
        // When just one face loaded it stands in for the other, so both properties are usable. The
        // null-forgiving reads hold because the case of both being null has returned above.
        var set = new FontSet(regular ?? bold!.Value, bold ?? regular!.Value, 0f, false);
        if (regular is { } r) set._owned.Add(r);
        if (bold is { } b) set._owned.Add(b);
        return set;
    }

    private static Font? TryLoad(string path)
    {
        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        // Null makes Load use the other face, or the built-in font if neither loads.
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0 || font.GlyphCount == 0) return null;
        var texture = font.Texture;
        // The texture is a struct copy, and generating mipmaps updates its mipmap count through
        // the ref, so it is written back to the font below. Trilinear filtering needs those
        // mipmaps to blend between levels.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    private static (string? Regular, string? Bold) Find()
    {
        foreach (var (regular, bold) in KnownFiles)
        {
            foreach (var dir in FontFolders)
            {
                var r = Path.Combine(dir, regular);
                var b = Path.Combine(dir, bold);
                // One file of the pair is enough to end the search, with null for the missing one.
                // A folder holding only DejaVuSans.ttf gives (path, null), even if a later folder
                // has both.
                if (File.Exists(r) || File.Exists(b)) return (File.Exists(r) ? r : null, File.Exists(b) ? b : null);
            }
        }

        return (AskFontConfig("sans-serif"), AskFontConfig("sans-serif:bold"));
    }

    /// <summary>
    /// Runs fc-match and takes the file path it prints. The result is null if the tool cannot be
    /// started or the answer is not an existing .ttf file, such as an .otf.
    /// </summary>
    private static string? AskFontConfig(string pattern)
    {
        try
        {
            using var fc = Process.Start(new ProcessStartInfo("fc-match", ["--format=%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (fc is null) return null;
            var output = fc.StandardOutput.ReadToEnd().Trim();
            fc.WaitForExit(2000);
            return output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// Only these characters get glyphs: 95 of ASCII, 96 of Latin-1 and 14 listed symbols, 205 in
    /// all. A new symbol in the UI text must be added here to be drawn.
    /// </summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x2665, 0x2713, 0x2715]);
        return list.ToArray();
    }

    /// <summary>NUL-terminated UTF-8 of a string, kept so the same text is not converted every frame.</summary>
    public byte[] Utf8(string text)
    {
        if (_utf8.TryGetValue(text, out var bytes)) return bytes;
        // Bounds the cache for text that keeps changing, such as counters; dropped strings are
        // simply encoded again.
        if (_utf8.Count > 2048) _utf8.Clear();
        // The extra byte stays zero and ends the string: "é" takes two bytes, so its array has
        // three.
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _utf8[text] = bytes;
        return bytes;
    }

    /// <summary>Size in pixels of one line drawn at <paramref name="size"/> pixels.</summary>
    public Vector2 Measure(string text, bool bold, float size)
    {
        // The gap must be the same as in Draw: at size 20 it is 2 pixels for the built-in font and
        // 0 for TrueType.
        fixed (byte* p = Utf8(text)) return Raylib.MeasureTextEx(Get(bold), (sbyte*)p, size, size * SpacingShare);
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/> (pixels), turned by degrees clockwise.</summary>
    public void Draw(string text, bool bold, Vector2 position, float size, float rotationDegrees, Raylib_cs.Color tint)
    {
        fixed (byte* p = Utf8(text))
        {
            if (rotationDegrees == 0f) Raylib.DrawTextEx(Get(bold), (sbyte*)p, position, size, size * SpacingShare, tint);
            else Raylib.DrawTextPro(Get(bold), (sbyte*)p, position, Vector2.Zero, rotationDegrees, size, size * SpacingShare, tint);
        }
    }

    public void Dispose()
    {
        foreach (var f in _owned) Raylib.UnloadFont(f);
        _owned.Clear();
    }
}
