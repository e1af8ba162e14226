namespace Vantor.Scenes;

/// <summary>The cameras of the device.</summary>
public interface ICameraDevices
{
    /// <summary>Asks the user for access; the result says whether it was granted.</summary>
    Task<bool> RequestPermission();

    /// <summary>The names of the cameras known so far. Cheap enough to ask on every frame.</summary>
    IReadOnlyList<string> ListNames();
}

/// <summary>The mobile radio, which an emulator lacks.</summary>
public interface IRadio
{
    /// <summary>The firmware version that the system reports; empty without a radio.</summary>
    string FirmwareVersion { get; }
}

/// <summary>The hardware that scripts may ask about. The executable installs what its platform has.</summary>
public static class Devices
{
    /// <summary>The cameras; none unless installed.</summary>
    public static ICameraDevices Cameras { get; set; } = new Absent();

    /// <summary>The radio; none unless installed.</summary>
    public static IRadio Radio { get; set; } = new Absent();

    internal static void Reset() => (Cameras, Radio) = (new Absent(), new Absent());

    private sealed class Absent : ICameraDevices, IRadio
    {
        public string FirmwareVersion => "";

        public Task<bool> RequestPermission() => Task.FromResult(true);

        public IReadOnlyList<string> ListNames() => [];
    }
}
