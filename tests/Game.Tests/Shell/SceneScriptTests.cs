/*
 * Runs the scene components camDetect, TimeScreenshots, cameraVisible and offCan. Objects are set
 * up first and Run then steps the frames in which the components act. The camDetect tests share
 * Detector, which puts the props on the x axis with the camera at the origin, so a prop's x is its
 * distance. One further test checks the same distance rule in the real levels.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Game.Shell;

namespace Game.Tests.Shell;

public class SceneScriptTests
{
    /// <summary>
    /// Props are created in argument order, and the tests index trackedObjects in that order. An
    /// entry with Active false is switched off before the detector's first frame. The caller must
    /// dispose the returned world.
    /// </summary>
    private static (TestWorld T, camDetect Detect, Camera Camera) Detector(params (string Name, float Distance, bool Active)[] props)
    {
        var t = new TestWorld();
        var cam = t.World.CreateObject("Camera").Add(new Camera());
        foreach (var (name, distance, active) in props)
        {
            var p = t.World.CreateObject(name);
            p.Tag = "DistanceProp";
            p.Transform.Position = new Vector3(distance, 0, 0);
            p.SetActive(active);
        }
        var detect = t.World.CreateObject("Detector").Add(new camDetect { mainCamera = cam });
        return (t, detect, cam);
    }

    [Fact]
    public void APropExactlyAtTheDistanceKeepsItsStateANearerOneIsOnAFartherOneOff()
    {
        // The limit is 10 and the comparison has no tolerance: 10.000001f rounds to the next float
        // above 10, so hairFar already counts as farther.
        var (t, detect, _) = Detector(("exact", 10f, true), ("near", 9.99f, true), ("far", 10.01f, true), ("hairFar", 10.000001f, true));
        using var _ = t;
        t.Run(1);
        Assert.Equal(4, detect.trackedObjects.Count);
        var exact = detect.trackedObjects[0];
        Assert.True(exact.ActiveSelf);
        Assert.True(detect.trackedObjects[1].ActiveSelf);
        Assert.False(detect.trackedObjects[2].ActiveSelf);
        Assert.False(detect.trackedObjects[3].ActiveSelf);
        // The prop stayed on at exactly 10. Switched off by hand, it must stay off too, which
        // shows that equality triggers neither switch.
        exact.SetActive(false);
        t.Run(1);
        Assert.False(exact.ActiveSelf);
    }

    [Fact]
    public void TrackedPropsComeBackWhenTheCameraNearsButAnInactiveOrLaterOneIsNeverTracked()
    {
        // The prop "off" is only 2 away, so it would be switched on if it were tracked.
        var (t, detect, cam) = Detector(("far", 30f, true), ("off", 2f, false));
        using var _ = t;
        t.Run(1);
        // Created after the detector's first frame and 50 away, so it would be switched off if the
        // list were gathered again.
        var later = t.World.CreateObject("later");
        later.Tag = "DistanceProp";
        later.Transform.Position = new Vector3(50, 0, 0);
        t.Run(1);
        Assert.Single(detect.trackedObjects);
        Assert.False(detect.trackedObjects[0].ActiveSelf);
        Assert.False(t.World.FindIncludingInactive("off")!.ActiveSelf);
        Assert.True(later.ActiveSelf);

        // With the camera at x = 25 the prop at 30 is only 5 away. It can come back because a prop
        // that was switched off stays in the list.
        cam.Transform.Position = new Vector3(25, 0, 0);
        t.Run(1);
        Assert.True(detect.trackedObjects[0].ActiveSelf);
    }

    [Fact]
    public void ADestroyedPropIsSkippedWithoutError()
    {
        var (t, detect, _) = Detector(("gone", 30f, true), ("kept", 30f, true));
        using var _ = t;
        t.Run(1);
        // The destroyed prop keeps its place in the list, so the count stays 2 and index 1 still
        // means the second prop.
        t.World.Destroy(detect.trackedObjects[0]);
        t.Run(3);
        Assert.Equal(2, detect.trackedObjects.Count);
        Assert.False(detect.trackedObjects[1].ActiveSelf);
        Assert.Equal(0, t.World.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void AMissingCameraStopsTheRoutineWithAnErrorAndNothingIsSwitched()
    {
        var (t, detect, _) = Detector(("far", 30f, true));
        using var _ = t;
        // Cleared before the first frame. The props are still gathered, but the routine ends at
        // its first error: three frames give one error and no running routine.
        detect.mainCamera = null!;
        t.Run(3);
        Assert.Equal(1, t.World.Log.Count(LogLevel.Error));
        Assert.True(detect.trackedObjects[0].ActiveSelf);
        Assert.Equal(0, t.World.Routines.RunningCount);
    }

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level2")]
    public void TheLevelsPropsNearTheCameraAreOnAndTheDistanceLiesPastTheFirstLaunchDrawDistance(string level)
    {
        using var t = TestWorld.WithScene(level);
        t.Run(2);
        var detect = t.World.FindObjectOfType<camDetect>()!;
        // With an empty list the loop below would pass without checking anything.
        Assert.NotEmpty(detect.trackedObjects);
        var camera = detect.mainCamera.Transform.Position;
        foreach (var prop in detect.trackedObjects)
            Assert.Equal(Vector3.Distance(prop.Transform.Position, camera) < detect.maxViewDistance, prop.ActiveSelf);
        // No prop pops in or out inside what the camera draws at the default draw distance.
        Assert.True(detect.maxViewDistance >= t.World.FindObjectOfType<DrawDistSetup>()!.SliderDraw.MinValue);
        Assert.Equal(0, t.World.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void FunctionKeysSetTheTimeScaleAndTheLastOfOneFrameWins()
    {
        using var t = new TestWorld();
        t.World.CreateObject("Keys").Add(new TimeScreenshots());
        // Script frames count on across Run calls, so frames 2, 4 and 6 are each the last of a
        // two-frame Run. F2 goes down and up within one frame, and the press must still count.
        t.Script.At(2).Down.Add(Key.F2);
        t.Script.At(2).Up.Add(Key.F2);
        t.Run(2);
        Assert.Equal(0.1f, t.World.Time.TimeScale);
        t.Script.At(4).Down.Add(Key.F5);
        t.Run(2);
        Assert.Equal(1f, t.World.Time.TimeScale);
        t.Script.At(6).Down.AddRange([Key.F3, Key.F1]);
        t.Run(2);
        Assert.Equal(0.25f, t.World.Time.TimeScale);
    }

    [Fact]
    public void CameraVisibleRecordsTheThirdAncestorAndOffCanHidesItsObjectFromTheListing()
    {
        using var t = new TestWorld();
        var top = t.World.CreateObject("Top");
        var mid = t.World.CreateObject("Mid", top.Transform);
        var low = t.World.CreateObject("Low", mid.Transform);
        var leaf = t.World.CreateObject("Leaf", low.Transform);
        // Above the leaf stand Low, Mid and Top, so the third ancestor is Top. The second
        // component sits on Low with only Mid and Top above it, so it records null and logs the
        // error.
        var seen = leaf.Add(new cameraVisible());
        var shallow = low.Add(new cameraVisible());
        var hidden = top.Add(new offCan());
        t.Run(1);
        Assert.Same(top, seen.AncestorObject);
        Assert.Null(shallow.AncestorObject);
        Assert.True(t.World.Log.Contains(LogLevel.Error, "fewer than three objects above it"));
        // Only the listing is affected: the object stays active.
        Assert.Equal(HideFlags.HideInHierarchy, top.HideFlags);
        Assert.True(top.ActiveSelf);
        Assert.NotNull(hidden);
    }
}
