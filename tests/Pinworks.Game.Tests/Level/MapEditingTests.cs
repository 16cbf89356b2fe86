/*
 * Exercises MapLevelManager on small hierarchies built by hand. The first tests call OnValidate
 * directly on a template to see which pins land in lstAllStick; the later ones start a level from
 * the template and inspect game.mapLevel, the map in play. What a test wants on the map has to be
 * set on the template before StartLevel.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Level;

/// <summary>The map's own steps: collecting its key pins when it is built, and hiding the tutorial hints.</summary>
public class MapEditingTests : GameTest
{
    /// <summary>
    /// Puts a pin under the given parent. Creation order fixes the sibling order that the
    /// collecting test relies on, and an inactive pin still carries its component and key flag, so
    /// only its active state can keep it out of the list.
    /// </summary>
    private static StickBarrier Pin(Transform parent, string name, bool key, bool active = true)
    {
        var go = new GameObject(name, parent);
        var pin = go.AddComponent<StickBarrier>();
        pin.key = key;
        go.SetActive(active);
        return pin;
    }

    [Fact]
    public void Building_collects_the_active_key_pins_in_hierarchy_order_once()
    {
        var root = GameObject.CreateTemplate("map");
        var map = root.AddComponent<MapLevelManager>();
        var group = new GameObject("pins", root.transform).transform;
        Pin(group, "first", key: true);
        Pin(group, "loose", key: false);
        Pin(group, "hidden", key: true, active: false);
        // A pin below another pin checks that the search goes deeper than one level and lists the
        // parent before its child.
        var nested = Pin(group, "holder", key: true);
        Pin(nested.transform, "inner", key: true);

        // Of the five pins, "loose" is left out for not being a key and "hidden" for being
        // inactive, which leaves three.
        map.OnValidate();

        Assert.Equal(["first", "holder", "inner"], map.lstAllStick.Select(p => p.name));
        Assert.True(map.loadListStick);
        Assert.Single(log.entries, e => e is { level: LogLevel.Error, message: "chay vao day" });

        // loadListStick is already set, so the second call collects nothing: a key pin added later
        // stays out and the count remains 3.
        Pin(group, "late", key: true);
        map.OnValidate();
        Assert.Equal(3, map.lstAllStick.Count);
    }

    [Fact]
    public void A_pin_listed_by_hand_is_not_listed_twice()
    {
        var root = GameObject.CreateTemplate("map");
        var map = root.AddComponent<MapLevelManager>();
        var pin = Pin(root.transform, "p", key: true);
        // The pin is both in the list and in the hierarchy, so collecting must check the list
        // before adding.
        map.lstAllStick.Add(pin);

        map.OnValidate();

        Assert.Equal([pin], map.lstAllStick);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_tutorial_hints_hide_when_asked_and_a_map_without_them_ignores_the_call(bool withHints)
    {
        var root = GameObject.CreateTemplate("map");
        var template = root.AddComponent<MapLevelManager>();
        if (withHints)
        {
            template.tutorialTapObject = new GameObject("tap", root.transform);
            template.tutorialSwipeObject = new GameObject("swipe", root.transform);
        }
        var game = StartLevel(template);
        var map = game.mapLevel!;

        // Hiding the tap hint must leave the swipe hint showing, as the two are switched off
        // separately.
        map.TryDisableTutorialTap();
        if (withHints)
        {
            Assert.False(map.tutorialTapObject!.activeSelf);
            Assert.True(map.tutorialSwipeObject!.activeSelf);
        }
        map.TryDisableTutorialSwipe();

        if (withHints) Assert.False(map.tutorialSwipeObject!.activeSelf);
        else Assert.Null(map.tutorialTapObject);
    }

    /// <summary>
    /// Both possible targets exist in every case, so the quest type alone decides: gems for
    /// COLLECT, the hostage for SAVE_HOSTAGE and no target for KILL.
    /// </summary>
    [Theory]
    [InlineData(MapLevelManager.QUEST_TYPE.COLLECT, "gems")]
    [InlineData(MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE, "hostage")]
    [InlineData(MapLevelManager.QUEST_TYPE.KILL, null)]
    public void The_map_starts_with_the_goal_its_quest_names(MapLevelManager.QUEST_TYPE quest, string? target)
    {
        var root = GameObject.CreateTemplate("map");
        var template = root.AddComponent<MapLevelManager>();
        template.questType = quest;
        template.trGems = new GameObject("gems", root.transform).transform;
        template.trHostage = new GameObject("hostage", root.transform).transform;

        var map = StartLevel(template).mapLevel!;

        Assert.Equal(target, map.trTarget?.name);
    }
}
