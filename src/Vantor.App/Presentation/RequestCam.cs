using System.Runtime.InteropServices;
using Vantor.Primitives;
using Vantor.Scenes;
using ZXing;

namespace Vantor.App;

/// <summary>Asks for the device's camera when it starts, and reads barcodes from pictures.</summary>
public sealed class RequestCam : SceneScript
{
    private const int MostFramesToWait = 300;

    /// <summary>Called each time the script becomes active.</summary>
    public Action? enable;

    /// <summary>Called each time the script stops being active.</summary>
    public Action? disenable;

    /// <summary>Whether the user has granted access.</summary>
    public bool IsSuccess { get; private set; }

    /// <summary>The name of the first camera; null until one is listed. It is set even if access was denied.</summary>
    public string? camName { get; private set; }

    /// <summary>The search for the camera; null until the script starts.</summary>
    public Routine? cor { get; private set; }

    /// <summary>The text of a QR code or other barcode in a picture; null when none is found.</summary>
    /// <param name="pixels">Row by row from the bottom up, as in a <see cref="Picture"/>.</param>
    /// <param name="width">The pixels of one row.</param>
    /// <param name="height">The number of rows.</param>
    /// <exception cref="ArgumentException">The size does not match the number of pixels.</exception>
    public string? GetQRCode(ReadOnlySpan<NativePixel> pixels, int width, int height)
    {
        if (width <= 0 || height <= 0 || pixels.Length != (long)width * height)
        {
            throw new ArgumentException($"{pixels.Length} pixels are no picture of {width} by {height}.");
        }

        // The reader wants the top row first, and not every kind of code can be read mirrored.
        var topDown = new NativePixel[pixels.Length];
        for (int row = 0; row < height; row++)
        {
            pixels.Slice(row * width, width).CopyTo(topDown.AsSpan((height - 1 - row) * width));
        }

        byte[] bytes = MemoryMarshal.AsBytes(topDown.AsSpan()).ToArray();
        return new BarcodeReaderGeneric().Decode(bytes, width, height, RGBLuminanceSource.BitmapFormat.RGB32)?.Text;
    }

    /// <inheritdoc/>
    protected override void OnStart() => cor = StartRoutine(FindCamera());

    /// <inheritdoc/>
    protected override void OnEnabled() => enable?.Invoke();

    /// <inheritdoc/>
    protected override void OnDisabled() => disenable?.Invoke();

    private IEnumerable<Wait> FindCamera()
    {
        Task<bool> permission = Devices.Cameras.RequestPermission();
        yield return Wait.Until(() => permission.IsCompleted);
        IsSuccess = permission.GetAwaiter().GetResult();
        if (!IsSuccess)
        {
            Log.Error("失败");
        }

        for (int waits = 0; waits < MostFramesToWait && Devices.Cameras.ListNames().Count == 0; waits++)
        {
            yield return Wait.EndOfFrame;
        }

        if (Devices.Cameras.ListNames() is [string first, ..])
        {
            camName = first;
        }
        else
        {
            Log.Error("没有摄像头设备，请检查");
        }
    }
}
