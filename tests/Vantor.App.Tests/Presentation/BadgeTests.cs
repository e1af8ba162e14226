using Vantor.Primitives;
using Vantor.Scenes;

namespace Vantor.App.Tests;

public sealed class BadgeTests : SceneTest
{
    private readonly SceneObject _badge = UiRect.Create("Badge", null, Anchor.TopRight, default, new(20, 20)).Owner;

    private readonly RedDotMonoView _carrier = UiRect.Create("Mail", null, Anchor.BottomLeft, default, new(200, 100))
        .Owner.Add(new RedDotMonoView { RedDotScale = new(2, 2, 1), PositionOffset = new(5, -5) });

    [Fact]
    public void ABadgeIsShownCountedOnAndHandedBackOnce()
    {
        UiText label = new SceneObject("Count", _badge).Add(new UiText { Text = "old" });
        _badge.IsActive = false;
        _carrier.RefreshRedDotCount(3);
        Assert.Equal("old", label.Text);

        _carrier.Show(_badge);
        Assert.True(_carrier.isRedDotActive && _badge.IsActiveInScene);
        Assert.Equal(new ScreenArea(165, 55, 40, 40), _badge.Require<UiRect>().Area);
        foreach ((int count, string text) in new[] { (1, "1"), (0, ""), (-4, ""), (12, "12") })
        {
            _carrier.RefreshRedDotCount(count);
            Assert.Equal(text, label.Text);
        }

        Assert.Same(_badge, _carrier.Recovery());
        _carrier.RefreshRedDotCount(3);
        Assert.Equal(("", false, false), (label.Text, _badge.IsActive, _carrier.isRedDotActive));
        Assert.Null(_carrier.Recovery());
    }

    [Fact]
    public void ABadgeWithoutATextOnlyTakesTheScaleAndADestroyedOneIsNotHandedBack()
    {
        _carrier.Show(_badge);
        _carrier.RedDotScale = NativeVector3.One * 3;
        _carrier.RefreshRedDotCount(7);
        Assert.Equal(NativeVector3.One * 3, _badge.Transform.LocalScale);

        _badge.Destroy();
        _carrier.RefreshRedDotCount(8);
        Assert.Null(_carrier.Recovery());
    }
}
