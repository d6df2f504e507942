using Raylib_cs;
using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>Saves what has been drawn so far this frame as a PNG (call before the frame is presented).</summary>
internal static unsafe class ScreenCapture
{
    private static readonly sbyte[] PngType = { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };

    public static bool Save(string path)
    {
        // Flush the batched draws so the read-back sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* data;
            fixed (sbyte* type = PngType)
            {
                data = Raylib.ExportImageToMemory(image, type, &size);
            }

            if (data == null || size <= 0)
            {
                Debug.LogError($"Screenshot could not be encoded for {path}.");
                return false;
            }

            string temp = path + ".tmp";
            try
            {
                string? dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir))
                {
                    Directory.CreateDirectory(dir);
                }

                // Written beside the target and renamed, so a reader never sees half a file.
                File.WriteAllBytes(temp, new ReadOnlySpan<byte>(data, size).ToArray());
                File.Move(temp, path, overwrite: true);
                Debug.Log($"Screenshot saved: {path} ({image.Width}x{image.Height})");
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Screenshot could not be saved to {path}: {e.Message}");
                TryDelete(temp);
                return false;
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only folder holds no half-written picture to tidy.
        }
    }
}
