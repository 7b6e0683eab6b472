using Raylib_cs;
using Recyclone.Platform.Core;
using static Raylib_cs.Raylib;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// The text font: a system sans-serif found through fontconfig, rasterised with every character the
/// four languages use; raylib's built-in Latin-1 font when no system font can be had. The regular and
/// bold faces are made at start; the italic ones, which no shipped text uses, on their first use
/// (each face's atlas costs several MB on the GPU, which software GL keeps in system memory).
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Glyph size in the atlas; labels are drawn scaled from it.</summary>
    public const int AtlasSize = 96;

    /// <summary>Space around each glyph in the atlas, as raylib's own loader leaves it.</summary>
    private const int Padding = 4;

    private static readonly string[] Patterns = ["sans:lang=ca", "sans:bold:lang=ca", "sans:italic:lang=ca", "sans:bold:italic:lang=ca"];
    /// <summary>Faces made at start (regular, bold); the others are made when first asked for.</summary>
    private const int FacesAtStart = 2;

    /// <summary>How long fontconfig may take to name a face (it answers in milliseconds, or in a second or two building its cache).</summary>
    private static readonly TimeSpan FontLookupLimit = TimeSpan.FromSeconds(3);


    private readonly Font[] _faces;
    private readonly string?[] _files;
    private readonly bool[] _made;
    private readonly List<Font> _owned;
    private bool _disposed;

    private FontLibrary(Font[] faces, string?[] files, List<Font> owned, string source)
    {
        _faces = faces;
        _files = files;
        _made = new bool[faces.Length];
        Array.Fill(_made, true, 0, FacesAtStart);
        _owned = owned;
        Source = source;
    }

    /// <summary>The regular face.</summary>
    public Font Font => _faces[0];

    /// <summary>The file the regular face came from, or "built-in".</summary>
    public string Source { get; }

    /// <summary>The face of a style; the regular one where the system has no such face.</summary>
    public Font Face(bool bold, bool italic)
    {
        var i = (bold ? 1 : 0) + (italic ? 2 : 0);
        if (!_made[i])
        {
            Make(i);
        }

        return _faces[i];
    }

    /// <summary>Whether every face draws <paramref name="c"/> with a glyph of its own (not the '?' of a missing one).</summary>
    public bool Covers(char c)
    {
        for (var i = 0; i < _faces.Length; i++)
        {
            var f = Face((i & 1) != 0, (i & 2) != 0);
            if (c != '?' && GetGlyphIndex(f, c) == GetGlyphIndex(f, '?'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Printable ASCII and Latin-1 (every accented letter of Catalan, Spanish, Italian; · ¿ ¡ ª º),
    /// plus the typographic marks texts use: € … ‘ ’ “ ” – —, and the arrow, tick and cross of the feedback: → ✓ ✗.
    /// </summary>
    public static int[] Codepoints()
    {
        var extra = new[] { 0x20AC, 0x2026, 0x2018, 0x2019, 0x201C, 0x201D, 0x2013, 0x2014, 0x2022, 0x2192, 0x2713, 0x2717 };
        var cps = new int[95 + 96 + extra.Length];
        var n = 0;
        for (var c = 32; c <= 126; c++)
        {
            cps[n++] = c;
        }

        for (var c = 0xA0; c <= 0xFF; c++)
        {
            cps[n++] = c;
        }

        foreach (var c in extra)
        {
            cps[n++] = c;
        }

        return cps;
    }

    /// <summary>
    /// Starts the work of <see cref="Load"/> that needs no window (asking fontconfig, reading the
    /// files, rasterising the glyphs and their smaller sizes) on a worker thread, so that it runs
    /// while the scene is built and the window opens; <see cref="Load"/> takes it.
    /// </summary>
    public static Preparation Prepare()
    {
        NativeLog.Route();
        return new Preparation(Task.Run(() => PrepareFaces(FacesAtStart)));
    }

    /// <summary>Loads the faces onto the GPU (a window must be open), from <paramref name="prepared"/>'s work when it was started.</summary>
    public static unsafe FontLibrary Load(Preparation? prepared = null)
    {
        var ready = prepared is null ? PrepareFaces(FacesAtStart) : prepared.Faces.GetAwaiter().GetResult();
        var faces = new Font[Patterns.Length];
        var files = new string?[Patterns.Length];
        var owned = new List<Font>();
        string? source = null;
        for (var i = 0; i < FacesAtStart; i++)
        {
            var p = ready[i];
            if (p is null)
            {
                faces[i] = i == 0 || owned.Count == 0 ? GetFontDefault() : faces[0];
                continue;
            }

            if (p.SameAs >= 0)
            {
                faces[i] = faces[p.SameAs];
                continue;
            }

            faces[i] = Upload(p);
            files[i] = p.Path;
            owned.Add(faces[i]);
            source ??= p.Path;
        }

        if (owned.Count == 0)
        {
            Log.Warning("no system font found (neither fontconfig nor the usual places gave one); text uses the built-in font");
        }

        return new FontLibrary(faces, files, owned, source ?? "built-in");
    }

    /// <summary>Makes face <paramref name="i"/> now, on the window's thread: the regular face stands in where it cannot be had.</summary>
    private void Make(int i)
    {
        _made[i] = true;
        _faces[i] = _owned.Count == 0 ? GetFontDefault() : _faces[0];
        var path = FindSystemFont(Patterns[i]) ?? KnownFont(i);
        if (path is null)
        {
            return;
        }

        var same = Array.IndexOf(_files, path);
        if (same >= 0)
        {
            _faces[i] = _faces[same];
            return;
        }

        if (!FontProbe.Trusted(path))
        {
            return;
        }

        if (Rasterise(path, Codepoints()) is not { } p)
        {
            Log.Warning($"font {path} could not be read; its text uses the built-in font");
            return;
        }

        _faces[i] = Upload(p);
        _files[i] = path;
        _owned.Add(_faces[i]);
    }

    private static unsafe Font Upload(PreparedFace p)
    {
        var font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = p.GlyphCount,
            GlyphPadding = Padding,
            Glyphs = p.Glyphs,
            Recs = p.Recs,
            Texture = p.Atlas.Format == PixelFormat.UncompressedGrayscale ? AlphaTexture.Load(p.Atlas) : LoadTextureFromImage(p.Atlas),
        };
        UnloadImage(p.Atlas);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>The part of loading that needs no window, for the first <paramref name="count"/> faces; a face that cannot be had is null.</summary>
    private static unsafe PreparedFace?[] PrepareFaces(int count)
    {
        var cps = Codepoints();
        var faces = new PreparedFace?[count];
        var files = new string?[count];
        for (var i = 0; i < count; i++)
        {
            var path = FindSystemFont(Patterns[i]) ?? KnownFont(i);
            if (path is null)
            {
                continue;
            }

            var same = Array.IndexOf(files, path);
            if (same >= 0)
            {
                faces[i] = faces[same] is null ? null : new PreparedFace { Path = path, SameAs = same };
                continue;
            }

            files[i] = path;
            if (!FontProbe.Trusted(path))
            {
                continue;
            }

            faces[i] = Rasterise(path, cps);
            if (faces[i] is null)
            {
                Log.Warning($"font {path} could not be read; its text uses the built-in font");
            }
        }

        return faces;
    }

    /// <summary>Rasterises <paramref name="path"/> as the window would and lets it go (a font's trial, in a process of its own).</summary>
    internal static unsafe bool TryRasterise(string path)
    {
        if (Rasterise(path, Codepoints()) is not { } p)
        {
            return false;
        }

        UnloadFontData(p.Glyphs, p.GlyphCount);
        MemFree(p.Recs);
        UnloadImage(p.Atlas);
        return true;
    }

    /// <summary>What raylib's font loader does before it needs the GPU, plus the atlas's smaller sizes for trilinear filtering.</summary>
    private static unsafe PreparedFace? Rasterise(string path, int[] cps)
    {
        byte[] data;
        try
        {
            if (FileKind.NotPlain(path) is not null)
            {
                return null;
            }

            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = cps)
        {
            glyphs = LoadFontData(d, data.Length, AtlasSize, c, cps.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs;
        var atlas = GenImageFontAtlas(glyphs, &recs, cps.Length, AtlasSize, Padding, 0);
        if (atlas.Data is null)
        {
            UnloadFontData(glyphs, cps.Length);
            return null;
        }

        // The atlas holds the glyphs now; their own pictures are never drawn.
        for (var i = 0; i < cps.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        if (AlphaTexture.Available)
        {
            AlphaTexture.TakeAlpha(ref atlas);
        }

        ImageMipmaps(&atlas);
        return new PreparedFace { Path = path, GlyphCount = cps.Length, Glyphs = glyphs, Recs = recs, Atlas = atlas, SameAs = -1 };
    }

    /// <summary>Asks fontconfig for a sans-serif face that covers Catalan; null when there is none (or fontconfig is slow to answer).</summary>
    private static string? FindSystemFont(string pattern) =>
        ExternalProgram.Output("fc-match", FontLookupLimit, "-f", "%{file}", pattern) is { Length: > 0 } file && File.Exists(file) && IsOutline(file) ? file : null;

    /// <summary>
    /// Where the usual faces lie when fontconfig is not installed (a bare server with only the
    /// DejaVu package, Windows, macOS): regular, bold, italic, bold italic.
    /// </summary>
    private static string? KnownFont(int style)
    {
        string[][] candidates =
        [
            ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans.ttf", Windows("arial.ttf"), "/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf"],
            ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf", Windows("arialbd.ttf"), "/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf"],
            ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Oblique.ttf", "/usr/share/fonts/TTF/DejaVuSans-Oblique.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Oblique.ttf", Windows("ariali.ttf"), "/System/Library/Fonts/Supplemental/Arial Italic.ttf", "/Library/Fonts/Arial Italic.ttf"],
            ["/usr/share/fonts/truetype/dejavu/DejaVuSans-BoldOblique.ttf", "/usr/share/fonts/TTF/DejaVuSans-BoldOblique.ttf", "/usr/share/fonts/dejavu/DejaVuSans-BoldOblique.ttf", Windows("arialbi.ttf"), "/System/Library/Fonts/Supplemental/Arial Bold Italic.ttf", "/Library/Fonts/Arial Bold Italic.ttf"],
        ];
        foreach (var c in candidates[style])
        {
            if (c.Length > 0 && File.Exists(c))
            {
                return c;
            }
        }

        return null;
    }

    private static string Windows(string file)
    {
        var dir = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        return dir.Length == 0 ? string.Empty : Path.Combine(dir, file);
    }

    private static bool IsOutline(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    public void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            foreach (var f in _owned)
            {
                UnloadFont(f);
            }

            _owned.Clear();
        }
    }

    /// <summary>The faces <see cref="Prepare"/> is making ready for <see cref="Load"/>.</summary>
    internal sealed class Preparation(Task<PreparedFace?[]> faces)
    {
        public Task<PreparedFace?[]> Faces { get; } = faces;
    }

    /// <summary>One face made ready on the CPU: its glyphs, their places in the atlas, the atlas picture.</summary>
    internal sealed unsafe class PreparedFace
    {
        public required string Path { get; init; }

        /// <summary>The face of this index is the same file; -1 for a face of its own.</summary>
        public int SameAs { get; init; }

        public int GlyphCount { get; init; }

        public GlyphInfo* Glyphs { get; init; }

        public Rectangle* Recs { get; init; }

        public Image Atlas { get; init; }
    }
}
