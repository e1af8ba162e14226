using Vantor.Primitives;
using Vantor.Scenes;
using ZXing;
using ZXing.Common;

namespace Vantor.App.Tests;

public sealed class DeviceTests : SceneTest
{
    private const string Denied = "失败";
    private const string NoCamera = "没有摄像头设备，请检查";

    [Theory]
    [InlineData(BarcodeFormat.QR_CODE, "https://example.com/race?id=42")]
    [InlineData(BarcodeFormat.DATA_MATRIX, "not readable in a mirror")]
    [InlineData(BarcodeFormat.CODE_128, "VANTOR-7")]
    public void ReadsABarcodeFromColouredPixels(BarcodeFormat format, string text)
    {
        const int Zoom = 4;
        const int Width = 640;
        const int Height = 240;
        BitMatrix code = new MultiFormatWriter().encode(text, format, 0, format == BarcodeFormat.CODE_128 ? 30 : 0);
        var picture = new Picture(Width, Height, (x, y) =>
        {
            int column = (x / Zoom) - ((Width / Zoom) - code.Width) / 2;
            int row = ((Height - 1 - y) / Zoom) - ((Height / Zoom) - code.Height) / 2;
            bool isInk = column >= 0 && column < code.Width && row >= 0 && row < code.Height && code[column, row];
            return NativeColor.FromHex(isInk ? 0x102060u : 0xF0E0B0u);
        });

        Assert.Equal(text, new RequestCam().GetQRCode(picture.Pixels, Width, Height));
    }

    [Fact]
    public void APictureWithoutABarcodeGivesNothingAndAWrongSizeIsRefused()
    {
        Assert.Null(new RequestCam().GetQRCode(new NativePixel[64 * 48], 64, 48));
        Assert.Throws<ArgumentException>(() => new RequestCam().GetQRCode(new NativePixel[64 * 48], 64, 64));
    }

    [Theory]
    [InlineData(true, 100, "Back", new string[0])]
    [InlineData(true, 300, "Back", new string[0])]
    [InlineData(true, 301, null, new[] { NoCamera })]
    [InlineData(false, 0, "Back", new[] { Denied })]
    public void WaitsForPermissionAndThenForACamera(bool isGranted, int frames, string? name, string[] errors)
    {
        var cameras = new FakeDevices();
        Devices.Cameras = cameras;
        RequestCam request = new SceneObject("Scanner").Add<RequestCam>();
        RunFrames(400);
        Assert.True(request.cor!.IsRunning);

        cameras.Permission.SetResult(isGranted);
        cameras.FirstFrameListed = FrameTime.Frame + frames;
        RunFrames(400);

        Assert.Equal((isGranted, name), (request.IsSuccess, request.camName));
        Assert.Equal(errors, Errors);
    }

    [Fact]
    public void TheCameraScriptReportsBeingSwitched()
    {
        List<string> calls = [];
        var scanner = new SceneObject("Scanner");
        scanner.Add(new RequestCam { enable = () => calls.Add("on"), disenable = () => calls.Add("off") });

        scanner.IsActive = false;

        Assert.Equal(["on", "off"], calls);
    }

    [Theory]
    [InlineData(HostPlatform.Desktop, "1.0", false)]
    [InlineData(HostPlatform.IPhone, "", true)]
    [InlineData(HostPlatform.Android, "", false)]
    [InlineData(HostPlatform.Android, "1.0", true)]
    public void OnlyARealPhoneCountsAsMobile(HostPlatform platform, string firmware, bool isMobile)
    {
        (AppHost.Platform, Devices.Radio) = (platform, new FakeDevices { FirmwareVersion = firmware });

        Assert.Equal(isMobile, PlatformHelper.MobilePlatform);
    }

    private sealed class FakeDevices : ICameraDevices, IRadio
    {
        public TaskCompletionSource<bool> Permission { get; } = new();

        public long FirstFrameListed { get; set; }

        public string FirmwareVersion { get; init; } = "";

        public Task<bool> RequestPermission() => Permission.Task;

        public IReadOnlyList<string> ListNames() => FrameTime.Frame >= FirstFrameListed ? ["Back", "Front"] : [];
    }
}
