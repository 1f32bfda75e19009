namespace Crumblix.Tests.Game.Scenes;

using Crumblix.Game.Level;
using Crumblix.Game.Scenes;

/// <summary>
/// The map's decorations are placed once for the process (the window starts it on a worker while it opens) and
/// shared by every map built: the shared placing must be the one a fresh search gives, whoever asks first and
/// from whichever thread, and no map may change it for the next.
/// </summary>
public class MapLayoutTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(37)]
    [InlineData(Configure.ShippedLevels)]
    public void The_shared_placing_is_a_fresh_placing_and_cannot_be_changed(int maxLevel)
    {
        var shared = MapLayout.Decorations(maxLevel);
        var fresh = MapLayout.PlaceDecorations(maxLevel);
        Assert.NotEmpty(fresh);
        Assert.Equal(fresh, shared);
        Assert.Same(shared, MapLayout.Decorations(maxLevel));
        Assert.Throws<NotSupportedException>(() => ((IList<MapLayout.Placed>)shared).Add(shared[0]));
        Assert.Throws<NotSupportedException>(() => ((IList<MapLayout.Placed>)shared)[0] = shared[^1]);
    }

    [Fact]
    public void Asked_from_many_threads_at_once_every_map_gets_the_one_fresh_placing()
    {
        // A number of levels no other test asks for, so that the first ask is one of these.
        const int maxLevel = 53;
        MapLayout.StartPlacing(maxLevel);
        var answers = new IReadOnlyList<MapLayout.Placed>[16];
        Parallel.For(0, answers.Length, new ParallelOptions { MaxDegreeOfParallelism = answers.Length }, i => answers[i] = MapLayout.Decorations(maxLevel));
        Assert.All(answers, a => Assert.Same(answers[0], a));
        Assert.Equal(MapLayout.PlaceDecorations(maxLevel), answers[0]);
    }
}
