using Raylib_cs;

namespace Zor.Engine.Raylib.UI;

using RL = Raylib_cs.Raylib;

/// <summary>
/// The interface's regular and bold faces: a TrueType font found on the system (DejaVu Sans, then Liberation
/// Sans, then any of them under /usr/share/fonts), loaded large with Latin, Latin Extended and Cyrillic glyphs and
/// mipmapped so it stays smooth when drawn small. Without one, Raylib's built-in font is used and the log says so.
/// </summary>
public sealed class RaylibFonts : IDisposable
{
    public const int LoadSize = 64;

    private static readonly string[] RegularNames = ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf"];
    private static readonly string[] BoldNames = ["DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf"];
    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    public RaylibFonts()
    {
        int[] codepoints = Codepoints();
        (Regular, _ownsRegular) = Load(RegularNames, codepoints);
        (Bold, _ownsBold) = _ownsRegular ? Load(BoldNames, codepoints) : (Regular, false);
        if (!_ownsBold) Bold = Regular;
        if (!_ownsRegular) Log.Warning("No TrueType font found under /usr/share/fonts; text uses Raylib's built-in font (ASCII only)");
    }

    public Font Regular { get; }

    public Font Bold { get; private set; }

    public bool IsTrueType => _ownsRegular;

    public Font Get(bool bold) => bold ? Bold : Regular;

    /// <summary>Printable ASCII, Latin-1 and Latin Extended-A/B, Cyrillic, and the common typographic marks.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x24F; c++) list.Add(c);
        // Cyrillic without its combining marks (0x483-0x489), which are not glyphs of their own.
        for (int c = 0x400; c <= 0x4FF; c++)
        {
            if (c is < 0x483 or > 0x489) list.Add(c);
        }
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x20BD, 0x2116, 0x2122]);
        return [.. list];
    }

    public void Dispose()
    {
        if (_ownsBold && Bold.Texture.Id != Regular.Texture.Id) RL.UnloadFont(Bold);
        if (_ownsRegular) RL.UnloadFont(Regular);
    }

    private static (Font Font, bool Owned) Load(string[] names, int[] codepoints)
    {
        string? path = Find(names);
        if (path != null)
        {
            Font font = RL.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            if (RL.IsFontValid(font) && font.GlyphCount > 0)
            {
                RL.GenTextureMipmaps(ref font.Texture);
                RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return (font, true);
            }
            Log.Warning($"Could not load the font {path}");
        }
        return (RL.GetFontDefault(), false);
    }

    private static string? Find(string[] names)
    {
        string[] roots = ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts")];
        foreach (string name in names)
        {
            foreach (string root in roots)
            {
                if (!Directory.Exists(root)) continue;
                try
                {
                    string? hit = Directory.EnumerateFiles(root, name, SearchOption.AllDirectories).FirstOrDefault();
                    if (hit != null) return hit;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // An unreadable folder: look on elsewhere.
                }
            }
        }
        return null;
    }
}
