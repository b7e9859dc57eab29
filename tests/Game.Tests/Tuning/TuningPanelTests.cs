/*
 * Plays the tuning panel in a whole game, one GameFixture per test case, and compares the places
 * where a tuning value can live: the field's text, PlayerPrefs, the DebugMode component in memory
 * and the enemies of the running level. Typing in a field changes the store alone; the values
 * reach memory when the panel is shown again or the scene reloads, and only with the switch stored
 * on. Tests that reload the scene from the panel keep the current DebugMode in a local, click, and
 * pass it to AwaitReload, which waits for a different instance. Values and SceneValues give texts
 * of one layout, so that memory can be compared with the scene's own numbers.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using Xunit;
using static MergeDefense.MainSceneValues;

namespace Game.Tests.Tuning;

/// <summary>The tuning panel played through the pointer and the keyboard in the whole game.</summary>
public class TuningPanelTests
{
    /// <summary>
    /// Looked up on each use because a reload replaces the component. A test that must recognise
    /// the old one keeps it in a local before it clicks.
    /// </summary>
    private static DebugMode Debug => Live.OrThrow(DebugMode.Instance, "no tuning in the scene");

    /// <summary>Every key the panel can write.</summary>
    private static IEnumerable<string> TuningKeys()
    {
        foreach (var t in Enum.GetValues<DebugMainType>())
        {
            // The two character entries are only prefixes: their real keys carry an index and are
            // made in the loop below.
            if (t is DebugMainType.NONE or DebugMainType.DAMAGE_CHAR_ or DebugMainType.SPEED_CHAR_) continue;
            yield return t.ToString();
        }
        for (int i = 0; i < CharacterLevels.Length; i++)
        {
            yield return "DAMAGE_CHAR_" + i;
            yield return "SPEED_CHAR_" + i;
        }
    }

    /// <summary>
    /// The result follows the order of TuningKeys. Comparing the whole array with a single key also
    /// shows that no other tuning key was written.
    /// </summary>
    private static string[] StoredTuningKeys() => TuningKeys().Where(PlayerPrefs.HasKey).ToArray();

    /// <summary>The number stored under <paramref name="key"/> as an integer or a float, or null.</summary>
    private static float? Stored(string key)
    {
        if (!PlayerPrefs.HasKey(key)) return null;
        // GetInt returns the given default for a number stored as a float, so int.MinValue coming
        // back means the float has to be read instead. A field's 5 therefore comes back as 5
        // whether its kind is integer or float.
        int i = PlayerPrefs.GetInt(key, int.MinValue);
        return i != int.MinValue ? i : PlayerPrefs.GetFloat(key, float.NaN);
    }

    /// <summary>The tuning values in memory, as one comparable text.</summary>
    private static string Values()
    {
        // Field order and separators must match SceneValues exactly, since the two texts are
        // compared as they are. Both format numbers in the current culture, so they agree within
        // one run.
        var d = Debug;
        string units = string.Join(";", d.characterDatas.Select(c => $"{c.animationSpeed}/{c.damage}"));
        return $"{d.isDebugEnabled} {d.quantitySmall} {d.quantityBig} {d.healthSmall} {d.healthBig} {d.speedSmall} {d.speedBig} {d.rewardSmall} {d.rewardBig} {units}";
    }

    /// <summary>
    /// Starts with False because the scene's own values go with a switch that is off. A value added
    /// here must be added to Values at the same position.
    /// </summary>
    private static string SceneValues()
    {
        string units = string.Join(";", CharacterLevels.Select(c => $"{c.speed}/{c.damage}"));
        return $"False {QuantitySmall} {QuantityBig} {HealthSmall} {HealthBig} {SpeedSmall} {SpeedBig} {RewardSmall} {RewardBig} {units}";
    }

    /// <summary>Runs until "Main" has been loaded again (a new tuning component) and its cover has gone.</summary>
    private static void AwaitReload(GameFixture g, DebugMode old)
    {
        // The old instance has to be taken before the click that reloads: taken afterwards it
        // could already be the new one, and this wait would run out after 5 seconds.
        Assert.True(g.RunUntil(() => DebugMode.Instance != old, 5f), "the game scene was not loaded again");
        g.RunFor(1.6f);
    }

    private static (int count, int health, float speed)[] Wave()
    {
        // Only active enemies count; inactive ones are not part of the wave.
        var enemies = Object.FindObjectsOfType<Enemy>().Where(e => e.gameObject.activeInHierarchy).ToArray();
        // The order is fixed: index 0 is the small kind, ENEMY, and index 1 the big one, ENEMY_2.
        // The tests rely on these positions.
        return new[] { PoolerType.ENEMY, PoolerType.ENEMY_2 }.Select(kind =>
        {
            var of = enemies.Where(e => e.type == kind).ToArray();
            // Max throws on an empty sequence of numbers, so a kind without enemies reports zeros.
            return (of.Length, of.Length > 0 ? of.Max(e => e.health) : 0, of.Length > 0 ? of.Max(e => e.speed) : 0f);
        }).ToArray();
    }

    [Fact]
    public void At_540_by_960_every_control_of_the_panel_is_on_screen_uncovered_and_its_text_readable()
    {
        using var g = new GameFixture();
        Assert.Equal((540, 960), (Screen.width, Screen.height));
        g.Click(MainTuningPanel.GearName);
        // The panel is reached as the grandparent of the save button, so changing how deeply that
        // button is nested changes what this test inspects.
        var panel = g.Button(MainTuningPanel.SaveName).transform.parent!.parent!;
        var screen = new RectF(0f, 0f, Screen.width, Screen.height);
        var controls = panel.GetComponentsInChildren<Selectable>().Where(c => c.gameObject.activeInHierarchy).ToArray();
        // Eight fields for the small and big quantity, health, speed and reward, two per
        // character, the switch, and four buttons: save, close, delete and add money.
        Assert.Equal(8 + 2 * CharacterLevels.Length + 1 + 4, controls.Length);
        foreach (var c in controls)
        {
            var r = ((RectTransform)c.transform).screenRect;
            Assert.True(r.x >= 0f && r.y >= 0f && r.xMax <= screen.width && r.yMax <= screen.height, $"{c.gameObject.name} lies at {r}, off the screen");
            // The hit may be a label or picture inside the control, so a child counts as the
            // control itself; anything else lies on top of it.
            var hit = EventSystem.Current.Raycast(r.center);
            Assert.True(hit != null && hit.transform.IsChildOf(c.transform), $"{c.gameObject.name} is covered by {(hit != null ? hit.gameObject.name : "nothing")}");
        }

        float pixelsPerUnit = ((RectTransform)panel).canvas!.scaleFactor;
        foreach (var f in controls.OfType<InputField>())
        {
            f.text = new string('8', f.characterLimit); // the longest text the keyboard can give it
            // The factor of 1.2 below is a little more than 0.7 / 0.6, about 1.17, which turns the
            // headless width into the window's.
            var box = f.textComponent!.rectTransform.rect;
            // Measured headless at 0.6 of the size a character; the window's bold digits are about 0.7 wide.
            Assert.True(f.textComponent.preferredSize.X * 1.2f <= box.width, $"{f.gameObject.name} cannot show {f.characterLimit} digits");
        }
        // The fitted size is in canvas units, so the scale factor is applied to judge the height
        // in real screen pixels. Empty texts have nothing to read and are left out.
        foreach (var t in panel.GetComponentsInChildren<Text>().Where(t => t.gameObject.activeInHierarchy && t.text.Length > 0))
            Assert.True(t.fittedFontSize * pixelsPerUnit >= 15f, $"\"{t.text}\" is drawn {t.fittedFontSize * pixelsPerUnit} pixels high");
    }

    /// <summary>
    /// The speeds are stored as floats and the other numbers as integers. The row with 0 shows that
    /// zero is stored as a value and not taken for a missing one.
    /// </summary>
    [Theory]
    [InlineData("QUANTITY_SMALL", "12", false, 12.0)]
    [InlineData("QUANTITY_BIG", "7", false, 7.0)]
    [InlineData("HEALTH_SMALL", "25", false, 25.0)]
    [InlineData("HEALTH_BIG", "250", false, 250.0)]
    [InlineData("REWARD_SMALL", "9", false, 9.0)]
    [InlineData("REWARD_BIG", "0", false, 0.0)]
    [InlineData("SPEED_SMALL", "0.5", true, 0.5)]
    [InlineData("SPEED_BIG", "2.25", true, 2.25)]
    [InlineData("SPEED_CHAR_0", "1.75", true, 1.75)]
    [InlineData("SPEED_CHAR_5", "3", true, 3.0)]
    [InlineData("DAMAGE_CHAR_2", "7", false, 7.0)]
    [InlineData("DAMAGE_CHAR_4", "40", false, 40.0)]
    public void A_field_stores_its_number_under_its_own_key_and_kind_and_leaves_the_values_in_memory(string key, string typed, bool isFloat, double expected)
    {
        using var g = new GameFixture();
        g.Click(MainTuningPanel.GearName);
        string before = Values();

        g.Type(key, typed);

        Assert.Equal(new[] { key }, StoredTuningKeys());
        if (isFloat)
        {
            // Each branch reads the key both ways: the right kind gives the number, and the wrong
            // kind must give back its default, which proves the kind that was stored.
            Assert.Equal((float)expected, PlayerPrefs.GetFloat(key, float.NaN));
            Assert.Equal(-1, PlayerPrefs.GetInt(key, -1));
        }
        else
        {
            Assert.Equal((int)expected, PlayerPrefs.GetInt(key, int.MinValue));
            Assert.Equal(-1f, PlayerPrefs.GetFloat(key, -1f));
        }
        // Typing must not touch the running game: the component keeps its numbers until the store
        // is read again.
        Assert.Equal(before, Values());
    }

    /// <summary>
    /// The texts are empty or the beginnings of a number, such as a lone minus or point, which the
    /// field accepts as characters but cannot turn into a value.
    /// </summary>
    [Theory]
    [InlineData("HEALTH_SMALL", "")]
    [InlineData("HEALTH_SMALL", "-")]
    [InlineData("DAMAGE_CHAR_1", "")]
    [InlineData("SPEED_BIG", ".")]
    [InlineData("SPEED_BIG", "-.")]
    [InlineData("SPEED_CHAR_3", "")]
    public void A_field_whose_text_is_not_a_number_stores_nothing_and_the_previous_value_stays(string key, string typed)
    {
        using var g = new GameFixture();
        g.Click(MainTuningPanel.GearName);
        // Puts a known value in the store first, so the test can tell that the bad text neither
        // overwrote nor removed it.
        g.Type(key, "5");
        g.Type(key, typed);
        Assert.Equal(typed, g.Field(key).text);
        Assert.Equal(5f, Stored(key));
        Assert.Equal(new[] { key }, StoredTuningKeys());
    }

    /// <summary>
    /// An integer field drops letters, points and commas, so "1a.2-" becomes "12"; a speed field
    /// keeps its point. A minus is refused after a digit, although the test above shows one
    /// accepted at the start.
    /// </summary>
    [Theory]
    [InlineData("QUANTITY_SMALL", "1a.2-", "12")]
    [InlineData("DAMAGE_CHAR_0", "4,5-", "45")]
    [InlineData("SPEED_SMALL", "1.25x-", "1.25")]
    [InlineData("SPEED_CHAR_2", "4.5+", "4.5")]
    public void A_field_takes_only_the_characters_of_its_number_kind(string key, string typed, string shown)
    {
        using var g = new GameFixture();
        g.Click(MainTuningPanel.GearName);
        g.Type(key, typed);
        Assert.Equal(shown, g.Field(key).text);
        Assert.Equal(float.Parse(shown, CultureInfo.InvariantCulture), Stored(key));
    }

    [SkippableFact]
    public void Numbers_are_read_and_shown_with_a_decimal_point_whatever_the_machines_locale()
    {
        var german = CultureInfo.GetCultureInfo("de-DE");
        // Without culture data the German culture would use a point as well, and the test would
        // prove nothing.
        Skip.If(german.NumberFormat.NumberDecimalSeparator != ",", "this machine has no culture data");
        var (culture, ui) = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        try
        {
            // Set before the game is built, so that filling the panel as well as reading it
            // happens under the German culture.
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = german;
            using var g = new GameFixture();
            g.Click(MainTuningPanel.GearName);
            Assert.Equal(MainSceneValues.SpeedBig.ToString(CultureInfo.InvariantCulture), g.Field("SPEED_BIG").text);
            // Makes sure the scene's value has a fraction; a whole number would look the same in
            // both cultures.
            Assert.Contains(".", g.Field("SPEED_BIG").text);
            g.Type("SPEED_BIG", "2.5");
            // In German the point separates groups of digits, so reading "2.5" with the machine's
            // culture could give 25.
            Assert.Equal(2.5f, PlayerPrefs.GetFloat("SPEED_BIG", 0f));
        }
        finally
        {
            // Restored even when an assertion fails, because a changed culture could affect
            // whatever runs next on this thread.
            CultureInfo.CurrentCulture = culture;
            CultureInfo.CurrentUICulture = ui;
        }
    }

    /// <summary>
    /// With the switch off the panel shows the scene's 30 again, although 25 is in the store; with
    /// it on, the stored 25 is shown.
    /// </summary>
    [Theory]
    [InlineData(false, "30")]
    [InlineData(true, "25")]
    public void Showing_the_panel_again_reads_the_store_only_while_the_switch_is_stored_on(bool switchOn, string shown)
    {
        using var g = new GameFixture();
        g.Click(MainTuningPanel.GearName);
        if (switchOn) g.Flip("IS_ENABLED");
        g.Type("HEALTH_SMALL", "25");
        // Even with the switch on, typing alone leaves memory as it was; showing the panel again
        // is what brings the value in.
        Assert.Equal(HealthSmall, Debug.healthSmall);
        g.Click(MainTuningPanel.CloseName);
        Assert.False(g.Shows(MainTuningPanel.SaveName));
        g.Click(MainTuningPanel.GearName);
        Assert.Equal(shown, g.Field("HEALTH_SMALL").text);
        // The reopened panel and memory must agree, so reading the store updates the component and
        // not just the text.
        Assert.Equal(int.Parse(shown, CultureInfo.InvariantCulture), Debug.healthSmall);
    }

    [Fact]
    public void Switch_on_and_save_reloads_with_the_stored_values_in_the_panel_and_the_stored_enemy_counts_in_the_level()
    {
        using var g = new GameFixture();
        g.Click(MainTuningPanel.GearName);
        g.Type("QUANTITY_SMALL", "3");
        g.Type("QUANTITY_BIG", "1");
        g.Type("HEALTH_SMALL", "25");
        g.Type("SPEED_SMALL", "2.5");
        g.Type("DAMAGE_CHAR_0", "11");
        // On, off and on again: switching off has to store a 0 and not merely leave the key alone.
        // Unlike the number fields, the switch changes memory at once.
        g.Flip("IS_ENABLED");
        g.Flip("IS_ENABLED");
        Assert.Equal((false, 0), (Debug.isDebugEnabled, PlayerPrefs.GetInt("IS_ENABLED", -1)));
        g.Flip("IS_ENABLED");
        Assert.True(Debug.isDebugEnabled);
        Assert.Equal(1, PlayerPrefs.GetInt("IS_ENABLED", 0));
        Assert.Equal(QuantitySmall, Debug.quantitySmall); // memory keeps its values until the reload

        var old = Debug;
        g.Click(MainTuningPanel.SaveName);
        AwaitReload(g, old);

        // The first pass checks the reload after saving, the second a fresh start of the game,
        // which can know the values only from the store.
        for (int run = 0; run < 2; run++)
        {
            var gm = Singleton<GameManager>.Instance!;
            Assert.Equal((3, 1), (gm.spawner!.maxSpawn, gm.spawner.maxBigSpawn));
            // The three small and one big enemy typed above add up to the total of 4.
            Assert.Equal("4/4", gm.remainingText!.text);
            var wave = Wave();
            Assert.Equal((3, 25, 2.5f), wave[0]);
            // Only the big enemy's quantity was typed, so its health and speed must still be the
            // scene's.
            Assert.Equal((1, HealthBig, SpeedBig), wave[1]);
            Assert.Equal(11, Debug.GetDamage(0));

            g.Click(MainTuningPanel.GearName);
            Assert.True(g.Toggle("IS_ENABLED").isOn);
            var shown = new[] { "QUANTITY_SMALL", "QUANTITY_BIG", "HEALTH_SMALL", "HEALTH_BIG", "SPEED_SMALL", "DAMAGE_CHAR_0", "DAMAGE_CHAR_1" }
                .Select(k => g.Field(k).text);
            Assert.Equal(new[] { "3", "1", "25", HealthBig.ToString(CultureInfo.InvariantCulture), "2.5", "11", CharacterLevels[1].damage.ToString(CultureInfo.InvariantCulture) }, shown);
            if (run == 0) g.Restart(); // and the same after the game is started again
        }
    }

    [Fact]
    public void A_value_stored_with_the_switch_off_does_not_reach_the_level_after_saving()
    {
        using var g = new GameFixture();
        g.Click(MainTuningPanel.GearName);
        g.Type("HEALTH_SMALL", "25");
        Assert.Equal(25, PlayerPrefs.GetInt("HEALTH_SMALL", 0));
        var old = Debug;
        g.Click(MainTuningPanel.SaveName);
        AwaitReload(g, old);
        // The 25 stays in the store, but with the switch off the wave takes its count and health
        // from the first level's data.
        Assert.Equal((Levels[0].maxEnemy, Levels[0].enemyHp, SmallEnemySpeed), Wave()[0]);
        Assert.Equal(0, Wave()[1].count);
    }

    [Fact]
    public void Delete_all_data_reloads_at_level_1_with_the_scenes_values_an_empty_board_the_first_balance_and_no_stars()
    {
        using var g = new GameFixture();
        // Written straight to the store behind the running game's back, so the restart below is
        // needed before any of it takes effect.
        PlayerPrefs.SetInt(PrefKeys.Level, 3);
        PlayerPrefs.SetInt(PrefKeys.StarsOf(1), 3);
        PlayerPrefs.SetInt(PrefKeys.StarsOf(2), 1);
        PlayerPrefs.SetInt(MoneySystem.MoneyKey, 5000);
        PlayerPrefs.SetInt("IS_ENABLED", 1);
        PlayerPrefs.SetInt("QUANTITY_SMALL", 2);
        PlayerPrefs.SetFloat("SPEED_CHAR_1", 4f);
        PlayerPrefs.SetInt(MergeMechanic.CellKey(0), (int)MergeItemType.LVL3);
        g.Restart();
        // Confirms that the stored progress and tuning really were loaded; otherwise the deletion
        // would have nothing to undo and the checks after it would pass for free.
        Assert.Equal((3, 5000, 2, 4f), (GameManager.Level, MoneySystem.Money, Debug.quantitySmall, Debug.characterDatas[1].animationSpeed));
        Assert.Equal((int)MergeItemType.LVL3, g.CellLevels()[0]);

        g.Click(MainTuningPanel.GearName);
        var old = Debug;
        g.Click(MainTuningPanel.DeleteName);
        AwaitReload(g, old);

        // The second pass follows a restart, so a value that was cleared in memory but left in the
        // store would come back and be caught.
        for (int run = 0; run < 2; run++)
        {
            Assert.Equal(1, GameManager.Level);
            Assert.Equal(MoneySystem.DefaultBalance, MoneySystem.Money);
            Assert.Equal(SceneValues(), Values());
            // -1 marks an empty cell.
            Assert.All(g.CellLevels(), c => Assert.Equal(-1, c));
            Assert.Equal(Levels[0].maxEnemy, Wave()[0].count);
            Assert.Empty(StoredTuningKeys());
            Assert.False(PlayerPrefs.HasKey("stars_1") || PlayerPrefs.HasKey("stars_2"), "the stars are progress and go with it");
            g.Click(MainTuningPanel.GearName);
            Assert.False(g.Toggle("IS_ENABLED").isOn);
            Assert.Equal(QuantitySmall.ToString(CultureInfo.InvariantCulture), g.Field("QUANTITY_SMALL").text);
            if (run == 0) g.Restart();
        }
    }

    [Fact]
    public void Add_money_twice_adds_20000_and_stores_the_balance_each_time()
    {
        using var g = new GameFixture();
        g.Click(MainTuningPanel.GearName);
        g.Click(MainTuningPanel.AddMoneyName);
        // A new game starts with 300, and each click adds 10000 to both memory and store.
        Assert.Equal((10300, 10300), (MoneySystem.Money, PlayerPrefs.GetInt(MoneySystem.MoneyKey, 0)));
        g.Click(MainTuningPanel.AddMoneyName);
        Assert.Equal((20300, 20300), (MoneySystem.Money, PlayerPrefs.GetInt(MoneySystem.MoneyKey, 0)));
        // After the restart the balance can come only from the store.
        g.Restart();
        Assert.Equal(20300, MoneySystem.Money);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Save_stores_the_board_but_after_an_end_of_level_action_leaves_the_reload_to_that_action(bool levelEndedFirst)
    {
        using var g = new GameFixture();
        var gm = Singleton<GameManager>.Instance!;
        if (levelEndedFirst) gm.RestartScene(0); // the failure panel's action: stores board and balance, reloads 1.5 s later
        g.Board.Purchase();
        Assert.Equal(200, MoneySystem.Money);
        // The purchase chooses the cell, so the test searches for the new token instead of
        // assuming a place.
        int cell = Array.FindIndex(g.CellLevels(), c => c == (int)MergeItemType.LVL2);

        var old = Debug;
        g.Click(MainTuningPanel.GearName);
        g.Click(MainTuningPanel.SaveName);

        Assert.Equal((int)MergeItemType.LVL2, PlayerPrefs.GetInt(MergeMechanic.CellKey(cell), -2));
        // The end-of-level action stored 300 before the purchase brought the balance to 200. Had
        // saving stored it too, 200 would be found here; without that action the key does not
        // exist.
        Assert.Equal(levelEndedFirst ? 300 : -1, PlayerPrefs.GetInt(MoneySystem.MoneyKey, -1)); // saving never stores the balance
        // Alone, the save has already replaced the scene by now. After an end-of-level action the
        // old component must still be there.
        Assert.Equal(levelEndedFirst, ReferenceEquals(old, DebugMode.Instance));
        if (levelEndedFirst)
        {
            // 1.2 seconds is short of that action's 1.5, so the old scene must still be running;
            // the reload comes only after that.
            g.RunFor(1.2f);
            Assert.Same(old, DebugMode.Instance);
            AwaitReload(g, old);
        }
        g.RunFor(0.5f);
        // With the level ended first, the board was stored once before the purchase, so the token
        // returns only because the save stored the board again.
        Assert.Equal((int)MergeItemType.LVL2, g.CellLevels()[cell]);
    }

    [Fact]
    public void While_the_panel_is_open_a_drag_over_it_moves_no_token()
    {
        var stored = new Dictionary<string, int> { [PrefKeys.Level] = 2 };
        // All twelve cells are stored as empty and then one token is placed, so the outcome of the
        // drag does not depend on a default board.
        for (int c = 0; c < 12; c++) stored["placement_" + c] = -1;
        stored["placement_0"] = (int)MergeItemType.LVL3;
        using var g = new GameFixture(stored: stored);
        g.Click(MainTuningPanel.GearName);
        g.Drag(g.TokenPoint(0), g.CellPoint(10));
        Assert.Equal((int)MergeItemType.LVL3, g.CellLevels()[0]);
        Assert.Equal(-1, g.CellLevels()[10]);

        g.Click(MainTuningPanel.CloseName);
        // Repeats the same drag with the panel closed. That it now moves the token shows that the
        // gesture works and that the open panel was what stopped it before.
        g.Drag(g.TokenPoint(0), g.CellPoint(10));
        Assert.Equal(-1, g.CellLevels()[0]);
        Assert.Equal((int)MergeItemType.LVL3, g.CellLevels()[10]);
    }
}
