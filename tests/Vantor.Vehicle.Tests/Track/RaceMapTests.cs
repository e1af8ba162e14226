/*
 * Checks two lookups by key on objects made by hand, then the line check that MonoMap makes as
 * frames run. The second test moves the watched object between frames and reads the outcome from
 * the recorded messages and the log.
 */
using RaceMap;

namespace Vantor.Vehicle.Tests;

public class RaceMapTests : SceneTest
{
    [Fact]
    public void AMissingKeyGivesNullButAMissingTableIsAnError()
    {
        var point = new RacePoint();
        var map = new RaceMap.RaceMap { id = 3 };
        var all = new AllRaceMapConfig();
        AssertFails("Race map 3 has no MapPointDic", () => map.GetPointByID(1));
        AssertFails("has no MapDic", () => all.GetMapByID(3));

        (map.MapPointDic, all.MapDic) = (new() { [1] = point }, new() { [3] = map });
        Assert.Equal((point, null), (map.GetPointByID(1), map.GetPointByID(2)));
        Assert.Equal((map, null), (all.GetMapByID(3), all.GetMapByID(4)));
    }

    [Fact]
    public void TheWatchedObjectIsReportedOnlyBeyondTheEndLineWhateverItsHeight()
    {
        var car = At(0, 50, 9);
        // End, at z 10, sets the line, and not the sign at z 12: the car sends nothing at z 9 but
        // does at z 11, though it is then 30 to the side and 50 below.
        var map = new SceneObject("Map").Add(new MonoMap { End = At(0, 0, 10), endLineSign = At(0, 5, 12), go = car });
        Loop.RunFrame();
        Assert.Empty(Messages);

        car.Transform.Position = new(30, -50, 11);
        Loop.RunFrame();
        Assert.Equal(["222"], Messages);

        map.End = null;
        Loop.RunFrame();
        AssertLogged("The map 'Map' has no End");

        static SceneObject At(float x, float y, float z) => new("Marker") { Transform = { Position = new(x, y, z) } };
    }
}
