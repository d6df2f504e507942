using System.Text;
using System.Text.Json;
using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>
/// Where the window was and how big, kept in <c>window.json</c> in the data folder so the next start
/// comes back the same: the windowed size and position (also while full screen, so leaving full
/// screen returns there) and whether it was full screen. Written atomically (temporary file,
/// flush, rename); a damaged file is logged and ignored.
/// </summary>
internal sealed record WindowState(int Width, int Height, int X, int Y, bool FullScreen)
{
    public const string FileName = "window.json";
    public const int MinWidth = 160;
    public const int MinHeight = 240;
    public const int MaxSide = 16384;

    // The part of the window that must lie on a monitor for it to be reachable (its top-left corner).
    private const int MinVisibleWidth = 64;
    private const int MinVisibleHeight = 32;

    /// <summary>The remembered state in that folder; null when there is none or it is damaged (logged).</summary>
    public static WindowState? Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (!DataFile.TryReadBytes(path, DataFile.SettingsCap, out byte[] bytes, out string? obstacle))
        {
            if (obstacle != null)
            {
                Debug.LogWarning($"{path} is ignored: {obstacle}.");
            }

            return null;
        }

        WindowState? state = Parse(bytes, out string? problem);
        if (state == null)
        {
            Debug.LogWarning($"{path} is ignored: {problem}.");
        }

        return state;
    }

    /// <summary>The state in the file's bytes, or null with what is wrong with them.</summary>
    public static WindowState? Parse(byte[] bytes, out string? problem)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(bytes);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a JSON object";
                return null;
            }

            int? w = Int(root, "width"), h = Int(root, "height"), x = Int(root, "x"), y = Int(root, "y");
            bool? full = root.TryGetProperty("fullScreen", out JsonElement f) && f.ValueKind is JsonValueKind.True or JsonValueKind.False ? f.GetBoolean() : null;
            if (w == null || h == null || x == null || y == null || full == null)
            {
                problem = "width, height, x, y (whole numbers) and fullScreen (true or false) are all needed";
                return null;
            }

            if (w < MinWidth || h < MinHeight || w > MaxSide || h > MaxSide)
            {
                problem = $"the size {w}x{h} is outside {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide}";
                return null;
            }

            problem = null;
            return new WindowState(w.Value, h.Value, x.Value, y.Value, full.Value);
        }
        catch (JsonException e)
        {
            problem = $"it is not valid JSON ({e.Message})";
            return null;
        }
    }

    private static int? Int(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : null;

    /// <summary>Writes the state into that folder atomically; false (logged) when the disk refuses.</summary>
    public bool Save(string folder)
    {
        string path = Path.Combine(folder, FileName);
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            byte[] bytes = Encoding.UTF8.GetBytes(
                $"{{\n  \"width\": {Width},\n  \"height\": {Height},\n  \"x\": {X},\n  \"y\": {Y},\n  \"fullScreen\": {(FullScreen ? "true" : "false")}\n}}\n");
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not save the window's place to {path}: {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
            }

            return false;
        }
    }

    /// <summary>
    /// True when the window's top-left part (where its title bar is) lies on one of the monitors,
    /// given as (x, y, width, height) in desktop pixels.
    /// </summary>
    public bool IsOnAMonitor(IEnumerable<(int X, int Y, int Width, int Height)> monitors)
    {
        int needW = Math.Min(MinVisibleWidth, Width), needH = Math.Min(MinVisibleHeight, Height);
        foreach ((int mx, int my, int mw, int mh) in monitors)
        {
            // The overlap of the window's top strip with the monitor.
            int left = Math.Max(X, mx), right = Math.Min(X + Width, mx + mw);
            int top = Math.Max(Y, my), bottom = Math.Min(Y + needH, my + mh);
            if (right - left >= needW && bottom - top >= needH)
            {
                return true;
            }
        }

        return false;
    }
}
