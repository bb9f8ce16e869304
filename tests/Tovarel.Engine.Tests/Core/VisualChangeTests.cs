/*
 * Checks that a scene reports a visual change after a tween, a pointer move or a scheduled call
 * and none at rest; reading the flag clears it, so each check covers only what came since the last
 * read.
 */
using System.Numerics;

namespace Tovarel.Engine.Tests.Core;

public class VisualChangeTests
{
    [Fact]
    public void A_still_scene_reports_no_change_until_something_moves()
    {
        var scene = new Scene();
        var e = scene.CreateElement("box");
        e.AddComponent<Image>();
        scene.Step(0.016f);
        scene.ConsumeVisualsChanged();
        scene.Step(0.016f);
        Assert.False(scene.ConsumeVisualsChanged());

        e.ScaleTo(2f, 0.1f);
        scene.Step(0.016f);
        Assert.True(scene.ConsumeVisualsChanged());
        // Outlasts the 0.1 s tween; the read after it drops the tween's last change.
        scene.Advance(0.2f);
        scene.ConsumeVisualsChanged();
        scene.Step(0.016f);
        Assert.False(scene.ConsumeVisualsChanged());

        scene.PointerMove(new Vector2(3, 4));
        Assert.True(scene.ConsumeVisualsChanged());

        scene.Scheduler.Invoke(() => e.SetActive(false), 0.05f);
        scene.Step(0.016f);
        scene.ConsumeVisualsChanged();
        // 0.016 + 0.05 s passes the due time of 0.05 s, so the element is hidden within this step.
        scene.Step(0.05f);
        Assert.True(scene.ConsumeVisualsChanged());
    }
}
