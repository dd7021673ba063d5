using Desktop.Host;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Desktop.Tests.Render;

[Collection(RenderWindowCollection.Name)]
public sealed class LevelPictureTests(RenderWindow window) : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "level-picture-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    private World Level()
    {
        var host = GameHost.Create(new RunOptions { Scene = "Level1", DataDir = dataDir, ContentDir = TestContent.Root() }, headless: false);
        Assert.NotNull(host);
        var world = host.World;
        world.Log.EchoToConsole = false;
        world.ScreenWidth = RenderWindow.Width;
        world.ScreenHeight = RenderWindow.Height;
        return world;
    }

    /// <summary>The attack button looks the same over the lit level and over a plain dark view: it is opaque.</summary>
    [DisplayFact]
    public void TheAttackButtonKeepsItsColourWhateverIsBehindIt()
    {
        var world = Level();
        for (int i = 0; i < 3; i++) window.FrameWithUi(world);
        var over = window.FrameWithUi(world);
        over.SaveForInspection("hud");
        var button = world.Find("attack")!.GetComponent<RectTransform>()!.ScreenRect;
        // Below the label, inside the disc.
        int x = (int)button.Center.X, y = (int)(button.Center.Y + button.Height * 0.3f);
        foreach (var r in world.FindObjectsOfType<MeshRenderer>()) r.Enabled = false;
        Camera.Main(world)!.BackgroundColor = new Color(0.05f, 0.05f, 0.05f);
        var plain = window.FrameWithUi(world);
        var a = over[x, y];
        var b = plain[x, y];
        Assert.True(Math.Abs(a.R - b.R) <= 3 && Math.Abs(a.G - b.G) <= 3 && Math.Abs(a.B - b.B) <= 3, $"the attack button is {a} over the level and {b} over a dark view");
    }

    /// <summary>The health bar has a dark frame round it and a coin icon sits beside the coin count.</summary>
    [DisplayFact]
    public void TheHealthBarIsFramedAndTheCoinCountHasItsIcon()
    {
        var world = Level();
        for (int i = 0; i < 3; i++) window.FrameWithUi(world);
        var picture = window.FrameWithUi(world);
        var bar = world.Find("HealthBar")!.GetComponent<RectTransform>()!.ScreenRect;
        var frame = picture[(int)bar.Center.X, (int)bar.Y - 1];
        Assert.True(frame.R < 40 && frame.G < 40 && frame.B < 40, $"above the bar: {frame}");
        var icon = world.Find("CoinIcon")!.GetComponent<RectTransform>()!.ScreenRect;
        var gold = picture[(int)icon.Center.X, (int)(icon.Y + icon.Height * 0.15f)];
        Assert.True(gold.R > 180 && gold.G > 120 && gold.B < 90, $"the coin icon's rim: {gold}");
    }

    /// <summary>Face to face the fighter shows dark eyes; from behind his head is brown hair.</summary>
    [DisplayFact]
    public void TheFighterHasAFaceInFrontAndHairBehind()
    {
        var world = Level();
        window.FrameWithUi(world);
        var player = world.FindWithTag("Player")!.Transform;
        var head = world.Find("Head")!.Transform;
        var eye = Camera.Main(world)!;
        eye.GetComponent<FollowCamera>()!.Enabled = false;
        eye.FieldOfView = 20;
        world.Find("HUD")!.SetActive(false);
        // Only the fighter, against the sky.
        foreach (var r in world.FindObjectsOfType<MeshRenderer>())
            if (!r.Transform.IsChildOf(player)) r.Enabled = false;

        var front = FaceCounts(world, eye, head, head.Forward, "front");
        var back = FaceCounts(world, eye, head, -head.Forward, "back");
        Assert.True(front.Eyes > 200, $"eye pixels in front: {front.Eyes}");
        Assert.True(back.Eyes < front.Eyes / 4, $"eye pixels from behind: {back.Eyes} against {front.Eyes} in front");
        Assert.True(back.Hair > 3 * front.Hair && back.Hair > 2000, $"hair pixels from behind: {back.Hair}, in front: {front.Hair}");
    }

    // Near-black (eyes) and brown (hair) pixels round the middle of a picture taken 1.5 m from the head along a side.
    private (int Eyes, int Hair) FaceCounts(World world, Camera eye, Engine.Transform head, System.Numerics.Vector3 side, string name)
    {
        eye.Transform.Position = head.Position + side * 1.5f;
        eye.Transform.LookAt(head.Position);
        var p = window.FrameWithUi(world);
        p.SaveForInspection("fighter-" + name);
        int eyes = 0, hair = 0;
        for (int y = p.Height / 4; y < p.Height * 3 / 4; y++)
            for (int x = p.Width / 3; x < p.Width * 2 / 3; x++)
            {
                var (r, g, b) = p[x, y];
                // The eyes are a cool near-black; the shaded edge of the hair is a warm one.
                if (Math.Max(r, Math.Max(g, b)) < 60 && b >= r) eyes++;
                else if (r > g && g > b && r - b > 30 && r < 140) hair++;
            }
        return (eyes, hair);
    }
}
