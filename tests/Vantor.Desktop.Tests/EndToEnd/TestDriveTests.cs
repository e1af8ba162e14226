/*
 * Runs the client on a virtual display and drives the car, once with the shipped package and once
 * with one downloaded from a Workshop's server. Both tests end in Drive, which waits for the
 * scene, holds the Up key until the car has moved, and then closes the window. The tests see the
 * client only from outside: through its printed lines, its pixels and the requests that reach the
 * server.
 */
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Vantor.Content;
using Vantor.Content.Tests;

namespace Vantor.Desktop.Tests;

/// <summary>The real executable, from its start-up view to a moving car.</summary>
public class TestDriveTests
{
    [DisplayFact]
    public void TheShippedPackageNeedsNothingToDrive()
    {
        using var display = new VirtualDisplay();
        using var client = new ClientProcess(display);

        Drive(display, client);
    }

    [DisplayFact]
    public void APackageFromAServerIsDownloadedAndDriven()
    {
        using var shop = new Workshop();
        CopyShippedAssets(shop);

        // Stored with an offset, the bundles differ from the shipped ones, which would otherwise stand in for them.
        shop.Publish("2.0", BundleEncryption.Offset);
        // Laid over the shipped resources, this key lets the client verify manifests signed with
        // the workshop's private key.
        shop.Write("resources/ContentPublicKey.pem", Encoding.UTF8.GetBytes(shop.PublicKey));
        File.WriteAllText(shop.PathOf("resources/StartupSettings.json"), $$"""
            {
              "EntryClass": "Vantor.Entry", "AnalyticsKey": "", "SimulationFolder": "",
              "BundleOffset": {{Workshop.BundleOffset}}, "BundleKey": 0
            }
            """);
        // The address and "v1" must lead to the folder of Workshop.HostFolder, where Publish put
        // the files.
        File.WriteAllText(shop.PathOf("resources/EnvironmentConfig.json"), $$"""
            {
              "AssetPlayMode": "Host",
              "Environments": [{ "Name": "A", "CDN": "{{shop.Server.Address}}", "Version": "v1" }, { "Name": "B" }]
            }
            """);
        using var display = new VirtualDisplay();
        using var client = new ClientProcess(display, "--resources", shop.PathOf("resources"));

        // The click goes to the very point whose colour was checked, so it cannot come before the
        // button is drawn.
        display.WaitFor("the choice of environments", shot => shot[700, 470] is { R: > 180, B: < 80 });
        display.Xdotool("mousemove 700 470 click 1");
        Drive(display, client);

        // Shows that the bundles came from the server and that none was requested again.
        Assert.Equal(2, shop.Server.BundleRequests);
    }

    private static void CopyShippedAssets(Workshop shop)
    {
        // Reads the shipped manifest to learn which bundle holds each address, then adds the
        // bundle's bytes as they stand under that address. Single fails if there is not exactly
        // one manifest.
        string folder = Path.Combine(AppContext.BaseDirectory, "Resources", "Content");
        JsonNode file = JsonNode.Parse(File.ReadAllText(Directory.GetFiles(folder, "*.json").Single()))!;
        foreach (JsonNode? asset in file["manifest"]!["assets"]!.AsArray())
        {
            shop.Add($"{asset!["address"]}", File.ReadAllBytes(Path.Combine(folder, $"{asset["bundle"]}.bundle")));
        }
    }

    private static void Drive(VirtualDisplay display, ClientProcess client)
    {
        client.WaitForLine("Test drive started");
        display.WaitFor("the red car under a blue sky", shot =>
            shot[640, 575] is { R: > 150, B: < 90 } && shot[640, 5] is { B: > 180 });
        float start = AskWhereTheCarIs(display, client);

        // The key stays down while the position is asked for again and again, so the car keeps
        // accelerating until it is more than 30 units from its start.
        display.Xdotool("keydown Up");
        Patience.WaitUntil(() => AskWhereTheCarIs(display, client) > start + 30, () => $"It stands:\n{client.Output}");
        display.Xdotool("keyup Up");

        client.AssertQuitsCleanly(display);
    }

    /// <summary>Saving logs the position. The starting straight runs along z.</summary>
    private static float AskWhereTheCarIs(VirtualDisplay display, ClientProcess client)
    {
        // Counted before the key press, so that an earlier answer in the output is not taken for
        // the new one.
        int asked = Answers().Count;
        display.Xdotool("key F5");
        Patience.WaitUntil(() => Answers().Count > asked, () => $"F5 saved nothing:\n{client.Output}");
        return float.Parse(Answers()[^1].Groups[1].Value);

        // The greedy .* runs on to the last number in the line: from "(1f, 0f, 25f)" it takes 25,
        // the z value.
        MatchCollection Answers() => Regex.Matches(client.Output, @"Saved 4 cars.* (\S+)f\)");
    }
}
