using System.Text;
using Raylib_cs;
using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>
/// Each label's laid-out lines, their widths in the font they are drawn in and their text as the
/// zero-ended UTF-8 raylib draws, kept while the label's text and box stay the same; a label's
/// layout (wrapping, shrinking to fit) otherwise runs, measures and allocates every frame.
/// Entries of labels not drawn for a while are let go.
/// </summary>
internal sealed class UiLabelCache
{
    private const int MaxIdleFrames = 180;

    private readonly Dictionary<UILabel, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<UILabel> _leaving = new();
    private long _frame;

    public int Count => _entries.Count;

    public Entry Get(UILabel label)
    {
        // The label keeps its own layout while its text and box are unchanged, so a new layout
        // object is the one sign of a change.
        TextLayout layout = label.Layout();
        if (!_entries.TryGetValue(label, out Entry? e))
        {
            e = new Entry();
            _entries.Add(label, e);
            e.Take(layout);
        }
        else if (!ReferenceEquals(e.Layout, layout))
        {
            e.Take(layout);
        }

        e.LastUsed = _frame;
        return e;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 30 != 0)
        {
            return;
        }

        _leaving.Clear();
        foreach (KeyValuePair<UILabel, Entry> kv in _entries)
        {
            if (kv.Value.LastUsed < _frame - MaxIdleFrames)
            {
                _leaving.Add(kv.Key);
            }
        }

        foreach (UILabel l in _leaving)
        {
            _entries.Remove(l);
        }

        _leaving.Clear();
    }

    public void Clear() => _entries.Clear();

    internal sealed class Entry
    {
        private uint _fontTexture;
        private float _fontPx = -1f;
        private float[] _widths = [];
        private byte[][] _utf8 = [];

        public TextLayout Layout { get; private set; } = null!;

        public long LastUsed { get; set; }

        public void Take(TextLayout layout)
        {
            Layout = layout;
            _fontPx = -1f;
            int n = Layout.Lines.Count;
            _utf8 = new byte[n][];
            for (int i = 0; i < n; i++)
            {
                string line = Layout.Lines[i];
                byte[] b = new byte[Encoding.UTF8.GetByteCount(line) + 1];
                Encoding.UTF8.GetBytes(line, b);
                _utf8[i] = b;
            }
        }

        /// <summary>The zero-ended UTF-8 text of a line.</summary>
        public byte[] Utf8(int line) => _utf8[line];

        /// <summary>The lines' widths in window pixels drawn in the font at the size.</summary>
        public ReadOnlySpan<float> Widths(Font font, float fontPx)
        {
            if (fontPx != _fontPx || font.Texture.Id != _fontTexture || _widths.Length != _utf8.Length)
            {
                if (_widths.Length != _utf8.Length)
                {
                    _widths = new float[_utf8.Length];
                }

                for (int i = 0; i < _utf8.Length; i++)
                {
                    _widths[i] = FontCache.MeasurePixels(font, _utf8[i], fontPx).X;
                }

                _fontPx = fontPx;
                _fontTexture = font.Texture.Id;
            }

            return _widths;
        }
    }
}
