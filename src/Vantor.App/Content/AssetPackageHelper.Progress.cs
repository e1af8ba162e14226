using System.Globalization;

namespace Vantor.App;

public static partial class AssetPackageHelper
{
    private const double Kilobyte = 1 << 10;
    private const double Megabyte = 1 << 20;
    private const double Gigabyte = 1 << 30;

    /// <summary>
    /// Shows a progress report. Reports come once a second, so the bytes since the last one are the speed.
    /// </summary>
    public static void OnDownloadProgressUpdateFunction(
        int totalCount, int currentCount, long totalBytes, long currentBytes)
    {
        HotfixView view = View;

        // A failed attempt takes its bytes back, and a retry counts from zero.
        long sinceLastReport = Math.Max(0, currentBytes - view.CurrentDownloadBytes);
        view.Describe("HotfixView_3", ByteConversion(currentBytes), ByteConversion(totalBytes));
        view.SetValue(totalBytes > 0 ? (float)currentBytes / totalBytes : 0, ByteConversion(sinceLastReport) + "/s");
        view.CurrentDownloadBytes = currentBytes;

        // The files decide, not the bar: its quotient reaches 1 before the last bytes are in, let alone verified.
        if (currentCount >= totalCount)
        {
            view.Complete();
        }
    }

    /// <summary>Does nothing: the download as a whole reports its failure.</summary>
    public static void OnDownloadErrorFunction(string fileName, string error)
    {
    }

    /// <summary>Does nothing: <see cref="Download"/> awaits the result.</summary>
    public static void OnDownloadOverFunction(bool succeeded)
    {
    }

    /// <summary>Does nothing: the view shows totals only.</summary>
    public static void OnStartDownloadFileFunction(string fileName, long size)
    {
    }

    /// <summary>
    /// A size for people: whole B or KB, or MB or GB with two decimals. Halves go to the even neighbour.
    /// </summary>
    public static string ByteConversion(double bytes) => bytes switch
    {
        < Kilobyte => Math.Round(bytes).ToString(CultureInfo.InvariantCulture) + "B",
        < Megabyte => Math.Round(bytes / Kilobyte).ToString(CultureInfo.InvariantCulture) + "KB",
        < Gigabyte => Math.Round(bytes / Megabyte, 2).ToString("f2", CultureInfo.InvariantCulture) + "MB",
        _ => Math.Round(bytes / Gigabyte, 2).ToString("f2", CultureInfo.InvariantCulture) + "GB",
    };
}
