/*
 * Checks that valid scenes and templates become the right objects, with fields, references, event
 * bindings and ids in place. Tests write JSON through ContentDir, load it with SceneManager and
 * look objects up in the world by name. The first covers the value kinds in one scene; the next
 * two cover template instances, then templates nested in templates, with overrides from outside.
 * The last spawns templates directly, without loading a scene.
 */
using System.Numerics;
using Engine.Content;

namespace Engine.Tests.Content;

/// <summary>
/// The runtime spawn test reads a static SceneProbe counter. Classes in one collection do not run
/// in parallel, so BadSceneTests cannot change it in between.
/// </summary>
[Collection(ClassWideProbes.Name)]
public class SceneLoadTests
{
    /// <summary>
    /// The hero refers to "box", which comes later in the list, so references can be resolved only
    /// once all objects exist. The comment inside the JSON is part of the test: the reader has to
    /// accept it.
    /// </summary>
    private const string Good = """
        {
          // every kind of value, a reference forward and back, a text role, a hierarchy
          "objects": [
            { "id": "hero", "name": {"text": "names.hero"}, "tag": {"text": "tags.player"}, "layer": "Ground",
              "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2],
              "components": [ { "type": "SceneProbe", "fields": {
                "Count": 7, "Speed": 2.5, "Label": {"text": "ui.hello"}, "Flag": true,
                "Offset": [0, 1, 0], "Turn": [0, 180, 0], "Tint": "#ff000080", "Mask": ["Ground", "Enemy"],
                "Mode": "Busy", "Numbers": [1, 2, 3], "Names": ["a", "b"], "Ratio": 0.25,
                "Other": {"ref": "box"}, "OtherTransform": {"ref": "box"}, "Target": {"ref": "box"},
                "Points": [{"ref": "hand"}, {"ref": "box"}],
                "Settings": { "Range": 4, "Note": "n" },
                "Clicked": [ {"target": "box", "component": "SceneTarget", "method": "Hit"},
                             {"target": "box", "component": "SceneTarget", "method": "HitBy", "arg": 10},
                             {"target": "box", "component": "SceneTarget", "method": "Say", "arg": {"text": "ui.hello"}} ],
                "Changed": [ {"target": "box", "component": "SceneTarget", "method": "Set", "dynamic": true} ] } } ],
              "children": [ { "id": "hand", "name": "Hand", "position": [0, 1, 0], "active": false } ] },
            { "id": "box", "static": true, "components": [ { "type": "SceneTarget", "fields": { "Hits": 5 } } ] }
          ]
        }
        """;

    [Fact]
    public void GoodSceneBuildsObjectsHierarchyFieldsReferencesAndBindings()
    {
        using var dir = new ContentDir().Scene("First", Good);
        var w = dir.NewWorld();
        var scenes = w.Service<SceneManager>();
        var loaded = scenes.LoadScene("First");
        Assert.True(loaded.Ok, loaded.Error);

        // The hero is found by the name from texts.json, "Hero", while "box" has no name and is
        // found by its id.
        var hero = w.Find("Hero")!;
        var box = w.Find("box")!;
        // The hand is written with "active": false, so the lookup has to include inactive objects.
        var hand = w.FindIncludingInactive("Hand")!;
        var p = hero.GetComponent<SceneProbe>()!;
        var t = box.GetComponent<SceneTarget>()!;
        Assert.Equal(("First", 0), (scenes.ActiveSceneName, scenes.ActiveSceneBuildIndex));
        // The tag comes from the text role, and layer "Ground" is 6 in the default build list.
        // SceneId keeps the JSON id "hero" although the name differs.
        Assert.Equal(("Player", 6, "hero"), (hero.Tag, hero.Layer, hero.SceneId));
        Assert.True(box.IsStatic);
        Assert.Equal(new Vector3(1, 2, 3), hero.Transform.Position);
        Assert.Equal(90f, hero.Transform.EulerAngles.Y, 3);
        Assert.Same(hero.Transform, hand.Transform.Parent);
        Assert.False(hand.ActiveSelf);
        // World position: the hand's local y of 1 is doubled by the hero's scale and added to the
        // hero's y, 2 + 2 * 1 = 4. The hero's turn about the Y axis does not move it.
        Assert.Equal(new Vector3(1, 4, 3), hand.Transform.Position);

        Assert.Equal((7, 2.5f, "Hello there", true, ProbeMode.Busy, 0.25f), (p.Count, p.Speed, p.Label, p.Flag, p.Mode, p.Ratio));
        Assert.Equal(new Vector3(0, 1, 0), p.Offset);
        Assert.Equal(180f, MathUtil.ToEuler(p.Turn).Y, 3);
        // The last two hex digits are the alpha: 0x80 is 128, divided by 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), p.Tint);
        // Layer names become bits: Ground is 6 and Enemy is 8, so the mask is 64 + 256 = 320.
        Assert.Equal((1 << 6) | (1 << 8), p.Mask.Value);
        Assert.Equal(new[] { 1, 2, 3 }, p.Numbers);
        Assert.Equal(new[] { "a", "b" }, p.Names);
        Assert.Equal((4f, "n"), (p.Settings.Range, p.Settings.Note));
        Assert.Same(box, p.Other);
        Assert.Same(box.Transform, p.OtherTransform);
        Assert.Same(t, p.Target);
        Assert.Equal(new[] { hand.Transform, box.Transform }, p.Points);
        // The target's own fields were set before the probe's Awake ran.
        Assert.Equal(5, p.TargetHitsAtAwake);

        // Runs the three bindings on the box. Its hits go from 5 to 16, 10 of them from HitBy's
        // argument and 1 from Hit, and Say receives the text behind "ui.hello", not the role.
        p.Clicked.Invoke();
        // The binding is marked "dynamic", so the value passed to Invoke reaches the target
        // instead of one fixed in the JSON.
        p.Changed.Invoke(0.75f);
        Assert.Equal((16, "Hello there", 0.75f), (t.Hits, t.Word, t.Last));
        Assert.Equal(0, w.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void TemplateInstancesKeepTheirReferencesInsideAndTakeOverrides()
    {
        // "bar" is an id inside the template. Two instances are placed below, so this reference
        // must lead to a different child in each.
        const string enemy = """
            { "objects": [ { "id": "root", "name": "Enemy", "layer": "Enemy",
                "components": [ { "type": "SceneProbe", "fields": { "Count": 1, "Target": {"ref": "bar"}, "Label": "plain" } } ],
                "children": [ { "id": "bar", "name": "Bar", "components": [ { "type": "SceneTarget", "fields": { "Hits": 3 } } ] } ] } ] }
            """;
        // Override keys without a prefix address the instance's root, and "Bar:" selects a child
        // by name. The watcher's reference uses ids instead, so the same child is "e2/bar" there.
        const string scene = """
            { "objects": [
              { "id": "goal", "components": [ { "type": "SceneTarget" } ] },
              { "template": "Enemy", "id": "e1", "position": [5, 0, 0] },
              { "template": "Enemy", "id": "e2", "name": "Boss", "rotation": [0, 45, 0],
                "overrides": { "SceneProbe.Count": 9, "SceneProbe.Other": {"ref": "goal"}, "Bar:SceneTarget.Hits": 30 } },
              { "id": "watcher", "components": [ { "type": "SceneProbe", "fields": { "Target": {"ref": "e2/bar"}, "Other": {"ref": "e1"} } } ] }
            ] }
            """;
        using var dir = new ContentDir().Template("Enemy", enemy).Scene("First", scene);
        var w = dir.NewWorld();
        var scenes = w.Service<SceneManager>();
        var loaded = scenes.LoadScene("First");
        Assert.True(loaded.Ok, loaded.Error);

        var e1 = w.Find("Enemy")!.GetComponent<SceneProbe>()!;
        var e2 = w.Find("Boss")!.GetComponent<SceneProbe>()!;
        // Overrides belong to one instance: e1 keeps the template's count of 1 while e2 gets 9.
        // The line below checks the same for the child's hits.
        Assert.Equal((1, 9), (e1.Count, e2.Count));
        Assert.Equal((3, 30), (e1.Target!.Hits, e2.Target!.Hits));
        Assert.Same(e1.Transform, e1.Target.Transform.Parent);
        Assert.Same(e2.Transform, e2.Target.Transform.Parent);
        // A reference given in an override is resolved among the scene's objects, whereas one
        // written in the template stays within it.
        Assert.Same(w.Find("goal"), e2.Other);
        Assert.Equal(8, e1.GameObject.Layer);
        Assert.Equal(new Vector3(5, 0, 0), e1.Transform.Position);
        // The instance id replaces the template root's own id, so "root" appears in neither
        // result. Child ids follow after a slash.
        Assert.Equal(("e1", "e2/bar"), (e1.GameObject.SceneId, e2.Target.GameObject.SceneId));
        var watcher = w.Find("watcher")!.GetComponent<SceneProbe>()!;
        Assert.Same(e2.Target, watcher.Target);
        Assert.Same(e1.GameObject, watcher.Other);
    }

    [Fact]
    public void TemplatesInsideTemplatesGetNestedIdsAndOuterOverridesWin()
    {
        const string enemy = """
            { "objects": [ { "id": "root", "name": "Enemy", "components": [ { "type": "SceneProbe", "fields": { "Count": 1, "Target": {"ref": "bar"} } } ],
                "children": [ { "id": "bar", "name": "Bar", "components": [ { "type": "SceneTarget" } ] } ] } ] }
            """;
        // The middle level gives the leader a count of 2. The scene below sets 3, so the count is
        // written at three levels: 1, then 2, then 3.
        const string squad = """
            { "objects": [ { "id": "root", "name": "Squad", "children": [
                { "template": "Enemy", "id": "a", "name": "Leader", "overrides": { "SceneProbe.Count": 2 } },
                { "template": "Enemy", "id": "b", "name": "Follower" } ] } ] }
            """;
        // The override path "Follower/Bar" is made of names, while the reference "s1/b/bar" is
        // made of ids. Both lead to the same child.
        const string scene = """
            { "objects": [ { "template": "Squad", "id": "s1", "overrides": { "Leader:SceneProbe.Count": 3, "Follower/Bar:SceneTarget.Hits": 4 } },
                           { "id": "w", "components": [ { "type": "SceneProbe", "fields": { "Target": {"ref": "s1/b/bar"} } } ] } ] }
            """;
        using var dir = new ContentDir().Template("Enemy", enemy).Template("Squad", squad).Scene("First", scene);
        var w = dir.NewWorld();
        var scenes = w.Service<SceneManager>();
        var loaded = scenes.LoadScene("First");
        Assert.True(loaded.Ok, loaded.Error);
        var leader = w.Find("Leader")!;
        var follower = w.Find("Follower")!;
        Assert.Equal(("s1/a", "s1/b"), (leader.SceneId, follower.SceneId));
        Assert.Same(w.Find("Squad")!.Transform, leader.Transform.Parent);
        // 3 shows that the scene's override is applied last; 2 would mean that the inner template
        // won. The follower has no count override and keeps 1.
        Assert.Equal((3, 1), (leader.GetComponent<SceneProbe>()!.Count, follower.GetComponent<SceneProbe>()!.Count));
        var followerBar = follower.GetComponent<SceneProbe>()!.Target!;
        Assert.Equal(4, followerBar.Hits);
        // The component that took the override by name path must be the one reached by id path.
        Assert.Same(followerBar, w.Find("w")!.GetComponent<SceneProbe>()!.Target);
    }

    [Fact]
    public void TemplateSpawnedAtRuntimeIsLiveAtOnceAtItsPose()
    {
        const string enemy = """
            { "objects": [ { "id": "root", "name": "Enemy", "components": [ { "type": "SceneProbe", "fields": { "Target": {"ref": "bar"} } } ],
                "children": [ { "id": "bar", "position": [0, 2, 0], "components": [ { "type": "SceneTarget" } ] } ] } ] }
            """;
        // No scene is written or loaded, so spawning must work in a world that has no active
        // scene.
        using var dir = new ContentDir().Template("Enemy", enemy);
        var w = dir.NewWorld();
        var parent = w.CreateObject("Spawner");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var scenes = w.Service<SceneManager>();
        // The counter is static and other tests raise it too, so only the difference is
        // meaningful.
        int before = SceneProbe.LoadsSeen;

        var a = scenes.InstantiateTemplate("Enemy", new Vector3(1, 0, 1), Quaternion.Identity, parent.Transform);
        var b = scenes.InstantiateTemplate("Enemy", new Vector3(3, 0, 3), Quaternion.Identity);

        // There is no Step between the spawns and this check, so both probes must have been
        // initialised inside InstantiateTemplate itself.
        Assert.Equal(before + 2, SceneProbe.LoadsSeen);
        Assert.Same(parent.Transform, a.Transform.Parent);
        // The given position is in world space even with a parent: the parent stands at x = 10,
        // and a local position would have ended up at x = 11.
        Assert.Equal(new Vector3(1, 0, 1), a.Transform.Position);
        // The child's local offset (0, 2, 0) is added to the spawn position (3, 0, 3).
        Assert.Equal(new Vector3(3, 2, 3), b.GetComponent<SceneProbe>()!.Target!.Transform.Position);
        Assert.NotSame(a.GetComponent<SceneProbe>()!.Target, b.GetComponent<SceneProbe>()!.Target);
        // An unknown template throws here, because the method returns the object itself and has no
        // result that could carry an error, as LoadScene does.
        Assert.Throws<ContentException>(() => scenes.InstantiateTemplate("Missing", Vector3.Zero, Quaternion.Identity));
    }
}
