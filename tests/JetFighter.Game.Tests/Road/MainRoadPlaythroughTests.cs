/*
 * Plays one continuous game in which each stage starts from the scene and the stored preferences
 * the stage before it left, so the stages cannot be reordered or run alone. Coins, level status
 * and stars are read from prefs, and balance carries the last known total between stages, so that
 * payments and purchases show as a difference. In flight the test sets the steering keys before
 * each frame, and every flight loop has a frame limit, so a flight that never ends fails in the
 * checks after it. Managers are reached through their static instances, which are read again after
 * a scene change because the new scene brings its own.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Shared;
using JetFighter.Game.Tests.Aircraft;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Road;

/// <summary>A new player's whole road through the desktop's keys: first start, the daily reward, the menus,
/// level 1 flown and won with the gun, the coins spent on an upgrade, level 2 won with a guided missile first, then
/// Next to level 3 and its runway landing. Each stage names itself on failure.</summary>
public sealed class MainRoadPlaythroughTests : RoadTest
{
    /// <summary>Turns the jet toward the first live enemy jet with the arrow keys, as a player keeps it in the sights.</summary>
    private void SteerAtEnemy()
    {
        // Both keys are let go first, so at most one is held afterwards, and none when there is
        // nothing to steer at. A turn therefore lasts only while each frame asks for it again.
        Host.Input.Release(KeyCode.RightArrow);
        Host.Input.Release(KeyCode.LeftArrow);
        var jet = ImpFunctions.instance?.ActiveJet;
        GameObject? target = null;
        // Takes the first live jet in list order, not the nearest, so the aim stays on one enemy
        // until it is gone instead of swinging between two.
        foreach (var e in EnemyManager.instance!.JetEnemiesInstantiated)
            if (e.IsAlive()) { target = e; break; }
        if (!jet.IsAlive() || target is null) return;
        var t = jet!.Transform;
        // The offset is projected on the jet's own axes: side is positive to the right, and ahead
        // is negative when the enemy is behind.
        var d = target.Transform.Position - t.Position;
        float side = Vector3.Dot(t.Right, d), ahead = Vector3.Dot(t.Forward, d);
        // Keeps a dead band of 3 percent of the distance ahead, so the jet does not weave: at
        // ahead 1000, a side of 20 holds no key, 40 turns right and -40 turns left. With the enemy
        // behind, one key is always held: at ahead -1000, a side of -20 still turns right, because
        // it is above -30, and -40 turns left.
        if (side > ahead * 0.03f || (ahead < 0 && side >= 0)) Host.Input.Hold(KeyCode.RightArrow);
        else if (side < -ahead * 0.03f || ahead < 0) Host.Input.Hold(KeyCode.LeftArrow);
    }

    [Fact]
    public void A_new_player_goes_from_the_first_start_through_level_1_and_an_upgrade_to_level_2()
    {
        var prefs = Host.Prefs;
        // Pinned before the first scene loads, so that what depends on the day, such as the daily
        // reward, does not vary with the day the test is run.
        Host.Engine.Clock.WallClock = () => new DateTime(2026, 7, 1, 18, 0, 0, DateTimeKind.Local);
        int balance = 0;

        Stage("first start: logo, splash and the daily reward", () =>
        {
            // Checks the precondition of the whole road: a stored coin total would mean that this
            // is not a first start.
            Assert.False(prefs.HasKey(Keys.TotalCash));
            Host.LoadScene(Scenes.MarvekSplash);
            Host.StepSeconds(3f);
            Assert.Equal(Scenes.Splash, Active);
            Assert.False(Host.Require("GDPR_Dialogue").ActiveSelf);   // the desktop asks no consent
            Assert.True(Host.Require("DailyRewardCanvas").ActiveSelf);
            // Read just before the key press, so coins credited earlier in the start-up are not
            // mistaken for the reward.
            int before = prefs.GetInt(Keys.TotalCash);
            Key(KeyCode.Return);                                         // collect the day's coins
            StepUntilScene(Scenes.NewMenu);
            balance = prefs.GetInt(Keys.TotalCash);
            Assert.True(balance > before, $"the reward paid nothing: {before} → {balance}");
            NoErrorsYet("splash");
        });

        Stage("main menu to the level map", () =>
        {
            // Return acts on whatever has the focus, so this stage gives each screen time to
            // settle and checks the focus before pressing.
            Host.StepSeconds(1.5f);
            Assert.Same(Host.Require("PlayBtn"), Focused);
            Key(KeyCode.Return);
            StepUntilScene(Scenes.ModeSelection);
            Host.StepSeconds(1.2f);                                      // the missions button's unlock effect
            Assert.False(Host.Get<ModeSelectionManager>()!.missionsLock!.ActiveInHierarchy, "the missions button still reads \"Unlocking...\"");
            Assert.Same(Host.Require("BtnMissions"), Focused);
            Key(KeyCode.Return);
            StepUntilScene(Scenes.MissionSelection);
            Host.StepSeconds(0.3f);
            Assert.Equal(Keys.Current, prefs.GetString(Keys.LevelStatus(1)));
            Assert.Equal(1, NewMissionSelection.instance!.MissionClickNum);
            NoErrorsYet("menus");
        });

        Stage("level 1 started from the map", () =>
        {
            var map = NewMissionSelection.instance!;
            Key(KeyCode.DownArrow);
            Assert.Same(map.PlayBtnGO, Focused);
            Key(KeyCode.Return, 1);
            StepUntilScene(Scenes.SeaCombinedLevels);
            Assert.Equal(1, NewMissionSelection.currentLoadedLevelNum);
        });

        Stage("level 1 flown to the kill", () =>
        {
            var gc = GameController.instance!;
            // With a single enemy, one kill completes the level, which the kill count further down
            // relies on.
            Assert.Equal(1, gc.TotalEnemies);
            Host.Input.Hold(KeyCode.X);                                  // fire held: the gun, or a missile on a lock
            // Ends on a win, a loss or after 9000 frames, 150 seconds at 60 frames a second. The
            // checks after the loop tell the three apart: the loss is ruled out first, so a
            // missing win then means that time ran out.
            for (int f = 0; f < 60 * 150 && !GameController.isMissionComplete && !GameController.isMissionFail; f++)
            {
                SteerAtEnemy();
                Host.StepFrames(1);
            }
            // A held key stays down until it is released, and the result panel is worked with the
            // arrow keys and Return, so fire and steering must be let go first.
            Host.Input.Release(KeyCode.X);
            Host.Input.Release(KeyCode.LeftArrow);
            Host.Input.Release(KeyCode.RightArrow);
            Assert.False(GameController.isMissionFail, "the jet was lost");
            Assert.True(GameController.isMissionComplete, "the enemy was never shot down");
            Assert.Equal(1, GameController.enemiesKilled);
            NoErrorsYet("level 1");
        });

        Stage("level 1's result panel with its stars and coins", () =>
        {
            var gc = GameController.instance!;
            var pm = PauseManager.instance!;
            // The panel is up after 3.1 seconds, but its details and buttons need another 15.7.
            // The later result stages wait the whole 18.8 at once.
            Host.StepSeconds(3.1f);
            Assert.True(gc.missionCompletePanel!.ActiveSelf);
            Host.StepSeconds(3 + 9 + 3.5f + 0.2f);                     // details, the award count, the effects
            Assert.True(pm.MissionCompleteDetailsGO!.ActiveSelf);
            Assert.Same(pm.MC_btns![0], Focused);
            // The stars depend on how the flight went, so only their range is checked. The status
            // of two levels changes with the win: this one is cleared and the next becomes
            // current, which later lets the map offer level 2.
            Assert.InRange(prefs.GetInt(Keys.LevelStarsGiven(1)), 1, 3);
            Assert.Equal(Keys.Cleared, prefs.GetString(Keys.LevelStatus(1)));
            Assert.Equal(Keys.Current, prefs.GetString(Keys.LevelStatus(2)));
            int paid = prefs.GetInt(Keys.TotalCash);
            Assert.True(paid > balance, $"the mission paid nothing: {balance} → {paid}");
            balance = paid;
            NoErrorsYet("results");
        });

        Stage("back to the menu from the result panel", () =>
        {
            var pm = PauseManager.instance!;
            // The focus starts on button 0 and each press moves it on by one, so two presses reach
            // button 2, the one that leads to the menu.
            Key(KeyCode.DownArrow);
            Key(KeyCode.DownArrow);
            Assert.Same(pm.MC_btns![2], Focused);
            Key(KeyCode.Return);
            StepUntilScene(Scenes.NewMenu);
            Host.StepSeconds(1f);
            Assert.True(MenuManager.Instance!.UpgradePanel!.ActiveSelf, "the menu did not open on the upgrades");
        });

        Stage("an upgrade bought", () =>
        {
            var shop = JetUpgradeManager.instance!;
            // Only the change is checked, in both goods and coins, so the test does not depend on
            // the price or the amount sold. balance still holds the total from before the purchase
            // and is read anew when level 2 is flown.
            int armour = prefs.GetInt(Keys.ArmourBought);
            PressShown("ARMOUR Btn");
            PressShown("ArmourItem1");
            Host.StepSeconds(3f);
            Assert.True(prefs.GetInt(Keys.ArmourBought) > armour, "no armour credited");
            Assert.True(prefs.GetInt(Keys.TotalCash) < balance, "nothing paid");
            Assert.NotNull(shop);
            NoErrorsYet("upgrade shop");
        });

        Stage("level 2 unlocked and started", () =>
        {
            Key(KeyCode.Escape);
            Host.StepSeconds(1f);
            Assert.True(MenuManager.Instance!.MainMenuPanel!.ActiveSelf, "Escape did not leave the upgrades");
            Host.StepSeconds(1f);
            Assert.Same(Host.Require("PlayBtn"), Focused);
            Key(KeyCode.Return);
            StepUntilScene(Scenes.ModeSelection);
            Host.StepSeconds(1.5f);
            Assert.Same(Host.Require("BtnMissions"), Focused);
            Key(KeyCode.Return);
            StepUntilScene(Scenes.MissionSelection);
            Host.StepSeconds(0.3f);
            var map = NewMissionSelection.instance!;
            // No key chooses the level: the map preselects 2 because the win made it the current
            // one.
            Assert.Equal(2, map.MissionClickNum);
            Key(KeyCode.DownArrow);
            Assert.Same(map.PlayBtnGO, Focused);
            Key(KeyCode.Return, 1);
            StepUntilScene(Scenes.SeaCombinedLevels);
            // Gives the scene a few frames to set up before the player's jet is looked up by its
            // tag.
            Host.StepFrames(5);
            Assert.Equal(2, NewMissionSelection.currentLoadedLevelNum);
            Assert.NotNull(GameObject.FindWithTag(Tags.Player));
            NoErrorsYet("level 2");
        });

        Stage("level 2: an enemy downed by a guided missile", () =>
        {
            balance = prefs.GetInt(Keys.TotalCash);                      // after the upgrade
            int missiles = prefs.GetInt(Keys.NoOfGuidedMissiles);
            Assert.True(missiles > 0, "no guided missiles to fire");
            var gc = GameController.instance!;
            // Two enemies let the level be flown in two halves: one has to fall while only the
            // missile key is used, and the fire key takes care of what is left.
            Assert.Equal(2, gc.TotalEnemies);
            var jet = ImpFunctions.instance!.ActiveJet!;
            var guided = jet.Launcher(WeaponLauncher.GuidedName);
            // The missile key only (no gun), pressed once the lock holds an enemy.
            for (int f = 0; f < 60 * 60 && GameController.enemiesKilled == 0 && !MissionOver; f++)
            {
                SteerAt(jet, FirstEnemyJet());
                // Tries the key at most twice a second, at f = 0, 30, 60 and so on, and only while
                // the launcher's target is alive. A lock gained at frame 31 waits until frame 60.
                if (f % 30 == 0 && guided.target.IsAlive()) Host.Input.Tap(KeyCode.Z);
                Host.StepFrames(1);
            }
            Assert.False(GameController.isMissionFail, "the jet was lost");
            Assert.True(GameController.enemiesKilled >= 1, "no enemy was downed");
            Assert.True(prefs.GetInt(Keys.NoOfGuidedMissiles) < missiles, "no missile was spent");
            // The rest with the fire key held: the gun, or a missile on a lock.
            Host.Input.Hold(KeyCode.X);
            // Allows 7200 frames more. Should the missiles have ended the mission already,
            // MissionOver stops this loop before its first step.
            for (int f = 0; f < 60 * 120 && !MissionOver; f++)
            {
                SteerAt(jet, FirstEnemyJet());
                Host.StepFrames(1);
            }
            Host.Input.Release(KeyCode.X);
            ReleaseArrows();
            Assert.True(GameController.isMissionComplete, "level 2 was not won");
            NoErrorsYet("level 2");
        });

        Stage("level 2's result panel, then Next", () =>
        {
            var pm = PauseManager.instance!;
            Host.StepSeconds(3.1f + 3 + 9 + 3.5f + 0.2f);
            Assert.True(pm.MissionCompleteDetailsGO!.ActiveSelf);
            Assert.Same(pm.MC_btns![0], Focused);
            Assert.InRange(prefs.GetInt(Keys.LevelStarsGiven(2)), 1, 3);
            Assert.Equal(Keys.Cleared, prefs.GetString(Keys.LevelStatus(2)));
            Assert.Equal(Keys.Current, prefs.GetString(Keys.LevelStatus(3)));
            int paid = prefs.GetInt(Keys.TotalCash);
            Assert.True(paid > balance, $"the mission paid nothing: {balance} → {paid}");
            balance = paid;
            // Kept so that the next mission can be recognised by a different controller object.
            var old = GameController.instance;
            Key(KeyCode.Return);                                           // Next
            // Waits up to 600 frames for both signs, a new controller and level number 3, since
            // one alone could show while the change is still under way.
            for (int i = 0; i < 600 && (ReferenceEquals(GameController.instance, old) || NewMissionSelection.currentLoadedLevelNum != 3); i++)
                Host.StepFrames(1);
            Assert.Equal(3, NewMissionSelection.currentLoadedLevelNum);
            Assert.NotSame(old, GameController.instance);
            NoErrorsYet("next mission");
        });

        Stage("level 3 flown down the glide line to a runway landing", () =>
        {
            var gc = GameController.instance!;
            Host.StepFrames(2);
            Assert.True(gc.IsLandingMission);
            var runway = EnvironmentProperties.instance!.envTerrainAttributes.Runway3Obj!.Transform;
            // braking remembers that the finger is already on the button, and braked that the
            // jet's brake was on at least once.
            bool braking = false, braked = false;
            for (int f = 0; f < 60 * 60 && !MissionOver; f++)
            {
                var jet = ImpFunctions.instance!.ActiveJet!;
                FlyGlideLine(jet, runway, -400);
                // Pressed a single time, since the finger then stays down. The jet must have
                // landed and the controls must be visible, as there is no button to hold before
                // that.
                if (JetController.Landed && !braking && gc.LandingUI_Non_VR!.ActiveInHierarchy)
                {
                    HoldDownOn(gc.LandingUI_Non_VR.Transform.Find("BrakeBtn")!.GameObject);   // BRAKE, held
                    braking = true;
                }
                Host.StepFrames(1);
                // Sampled after every frame and kept with |=, because the brake may be off again
                // by the time the loop ends.
                braked |= JetController.instance!.Brake;
            }
            LiftFinger();
            ReleaseArrows();
            // The outcome is checked before the details, so a lost jet is reported as such and not
            // as landing controls that never showed.
            Assert.False(GameController.isMissionFail, "the jet was lost on the approach");
            Assert.True(GameController.isMissionComplete, "the landing did not complete the mission");
            Assert.True(braking, "the landing controls never showed");
            Assert.True(braked, "holding BRAKE did not brake");
            NoErrorsYet("level 3");
        });

        Stage("level 3's result panel", () =>
        {
            var pm = PauseManager.instance!;
            Host.StepSeconds(3.1f + 3 + 9 + 3.5f + 0.2f);
            Assert.True(pm.MissionCompleteDetailsGO!.ActiveSelf);
            Assert.Equal(3, prefs.GetInt(Keys.LevelStarsGiven(3)));       // a landing always earns three
            Assert.Equal(Keys.Cleared, prefs.GetString(Keys.LevelStatus(3)));
            Assert.Equal(Keys.Current, prefs.GetString(Keys.LevelStatus(4)));
            // Nothing is bought between the two results, so the total after level 2 is still the
            // right one to compare with.
            Assert.True(prefs.GetInt(Keys.TotalCash) > balance, "the landing paid nothing");
            NoErrorsYet("level 3 results");
        });
    }
}
