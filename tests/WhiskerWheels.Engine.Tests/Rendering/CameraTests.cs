/*
 * Checks which camera Camera.Main picks as cameras are disabled, destroyed and activated one after
 * another. The steps build on each other within one host, so their order matters.
 */
using WhiskerWheels.Engine;

namespace WhiskerWheels.Engine.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void The_main_camera_is_the_first_live_one_marked_main_and_the_scene_s_own_before_a_kept_one()
    {
        Camera? kept = null, side = null, off = null, first = null, second = null;
        using var host = Fixture.Host(e =>
        {
            // Created before the others, so creation order alone would pick it; being kept across
            // scenes has to put it behind the scene's own cameras.
            var k = new GameObject("Kept");
            kept = k.Add<Camera>();
            e.DontDestroyOnLoad(k);
            side = new GameObject("Side").Add<Camera>(c => c.IsMain = false);
            var o = new GameObject("Off");
            off = o.Add<Camera>();
            o.SetActive(false);
            first = new GameObject("First").Add<Camera>();
            second = new GameObject("Second").Add<Camera>();
        });
        var e = host.Engine;
        Assert.Same(first, Camera.Main(e));

        first!.Enabled = false;
        Assert.Same(second, Camera.Main(e));

        e.Run(() => e.Destroy(second!.GameObject));
        host.Step();
        Assert.Same(kept, Camera.Main(e)); // only the kept one is left that may draw

        e.Run(() => off!.GameObject.SetActive(true));
        // Once active, this camera belongs to the scene and so goes ahead of the kept one, though
        // it was created later.
        Assert.Same(off, Camera.Main(e));
        Assert.NotSame(side, Camera.Main(e));
    }
}
