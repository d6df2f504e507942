using Raylib_cs;
using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>Saves what has been drawn so far this frame as a PNG (call before the frame is presented).</summary>
internal static unsafe class ScreenCapture
{
    private static readonly sbyte[] PngType = { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };

    /// <summary>
    /// Why a picture cannot be written at the path, or null: only a new file or one replacing a
    /// regular file, in a folder that exists, is written (a device or a FIFO there is left alone).
    /// </summary>
    public static string? TargetProblem(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            return $"the folder {folder} does not exist";
        }

        return DataFile.WriteObstacle(path);
    }

    /// <param name="path">Where the PNG goes.</param>
    /// <param name="makeFolder">Whether a missing folder is made (the game's own screenshot folder) or an error (a path the player gave).</param>
    public static bool Save(string path, bool makeFolder = true)
    {
        if (!makeFolder && TargetProblem(path) is string refused)
        {
            Debug.LogError($"Screenshot not saved to {path}: {refused}.");
            return false;
        }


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
                if (makeFolder && !string.IsNullOrEmpty(dir))
                {
                    Directory.CreateDirectory(dir);
                }

                // The rename replaces whatever stands at the path: only ever a regular file.
                if ((DataFile.WriteObstacle(path) ?? DataFile.WriteObstacle(temp)) is string obstacle)
                {
                    Debug.LogError($"Screenshot not saved to {path}: {obstacle}.");
                    return false;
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
