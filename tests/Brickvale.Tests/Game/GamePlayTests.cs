using Brickvale.Engine.Rendering;
using Brickvale.Engine.UI;
using Brickvale.Game.Build.Beginner;
using Brickvale.Game.State;
using Brickvale.Tests.Support;
using Xunit;

namespace Brickvale.Tests.Game;

public class GamePlayTests
{
    private static GameManager Gm(TestHost h) => h.Runtime.MainCamera!.gameObject.GetComponent<GameManager>()!;

    [Fact]
    public void Smoke_scene_builds_and_runs()
    {
        var h = Fixtures.GamePlay(8);
        h.Step(120);
        var gm = Gm(h);
        Assert.Equal(8, gm.BarContent!.childCount);
        Assert.Equal(8, gm.PartHolder.childCount);
    }
}
