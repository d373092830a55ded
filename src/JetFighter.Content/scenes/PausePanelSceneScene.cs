/*
 * Builds the pause, mission-complete, mission-failed and match-end screens as objects under one
 * root and hands their parts to a PauseManager through its fields. Build runs top to bottom: it
 * makes each panel, fills it with helpers for titles, award lines, buttons and coin effects, and
 * stores what they return. The helpers keep no state of their own, so everything they need comes
 * in as arguments or sits on the objects made earlier. That makes the order matter: an array,
 * window or effect must exist before the call that wires it to something else. Most panels start
 * inactive, and the code here only prepares them.
 */
using System.Numerics;
using JetFighter.Content.Hud;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Scenes;

/// <summary>The pause and result panels shared by every mission; its root survives scene loads.</summary>
public static partial class PausePanelSceneScene
{
    /// <summary>
    /// The manager comes first, because the buttons bind to it and the helpers' results go into its
    /// fields. A step moved up past the one that fills its input would pass on a null field, as
    /// with MC_btns and MF_btns, which SurvivalEndWindows takes.
    /// </summary>
    public static void Build(SceneBuilder s)
    {
        var root = s.Add(Names.PauseSceneObj);
        EngineObject.DontDestroyOnLoad(root);
        var pm = root.Add<PauseManager>();

        root.Child("EventSystem").Add<EventSystem>();   // keys and pad reach the panel buttons

        // The dialog is kept in a local because its top bar and title are added only at the end of
        // the method.
        var pause = PauseDialog(root, pm);
        SettingsDialog(root, pm);
        var complete = Panel(root.Child("MissionCompletePanel")).Inactive();
        pm.missionCompletePanel = complete;
        var mcDetails = Panel(root.Child("MissionCompleteDetails")).Inactive();   // shown after the panel, in its place
        pm.MissionCompleteDetailsGO = mcDetails;
        pm.forMissionMCObj = CoinsEffect(mcDetails.Child(Names.BG_MC), failed: false);   // first child: the start enables it
        pm.missionCompleteObjTitle = Title(mcDetails, "MISSION", "COMPLETE");
        pm.targetsTextMC = AwardLine(mcDetails, "TargetsRowMC", "TARGETS", "TargetsMC", 0, Textures.Icon.Crosshair);
        pm.targetsAwardTextMC = AwardLine(mcDetails, "TargetsAwardRowMC", "TARGETS AWARD", "TargetsAwardMC", 1, Textures.Icon.Coin);
        pm.missionBonusTextMC = AwardLine(mcDetails, "MissionBonusRowMC", "MISSION BONUS", "MissionBonusMC", 2, Textures.Icon.Coin);
        pm.pilotSavedTextMC = AwardLine(mcDetails, "PilotSavedRowMC", "PILOT BONUS", "PilotSavedMC", 3, Textures.Icon.Coin);
        pm.fuelBonusTextMC = AwardLine(mcDetails, "FuelBonusRowMC", "FUEL BONUS", "FuelBonusMC", 4, Textures.Icon.Coin);
        pm.totalCoinsTextMC = AwardLine(mcDetails, "TotalRowMC", "TOTAL", Names.TotalCoinsLineMC, 5, Textures.Icon.Coin);
        pm.TotalCoinsCornerMC = CornerBalance(mcDetails, "CornerCoinsMC");
        // This needs both the effect and the total line, so it follows the two calls that make
        // them.
        EmitFrom(pm.forMissionMCObj, pm.totalCoinsTextMC);
        // The buttons sit on the details, which replace the panel after its first seconds.
        pm.MC_btns =
        [
            PanelButton(mcDetails.Child("NextBtn"), "Next", 0, pm, nameof(PauseManager.nextBtnHandler)),
            PanelButton(mcDetails.Child("RestartBtnMC"), "Restart", 1, pm, nameof(PauseManager.restartBtnHandler)),
            PanelButton(mcDetails.Child("MenuBtnMC"), "Menu", 2, pm, nameof(PauseManager.menuBtnHandler)),
        ];
        // The first entry doubles as nextBtn, so a new order in the array above would also change
        // which button this field refers to.
        pm.nextBtn = pm.MC_btns[0];
        // PanelButton has already put each button in the middle of the screen; this second placing
        // moves them beside the award lines.
        InAColumn(pm.MC_btns);
        var mcBar = complete.Child("MC_bottomBar");
        mcBar.Add<RectTransform>();
        pm.MC_bottomBar_Anim = mcBar.Add<Animator>();
        pm.missionCompStarsObj = Stars(mcDetails);
        MissionSounds.OnPauseSet(pm);
        pm.moreLevelsComingSoonText = WhiteText(mcDetails.Child("MoreLevelsComingSoon"), "MORE MISSIONS COMING SOON", 26).Inactive();
        MissionSceneSkeleton.Place(pm.moreLevelsComingSoonText, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(700, 40));
        pm.moreGamesBtn = mcDetails.Child("MoreGamesBtn").With<Button>().Inactive();
        pm.MissionCompleteCam = root.Child("MissionCompleteCam").Add<Camera>();
        // One leave window serves both outcomes, so it is made before either end window. Its box
        // stays without answers until LeaveRoomAnswers, since those buttons need a
        // MultiSurvivalCompleteManager to call and none exists yet.
        var leave = LeaveRoomWindow(root, out var leaveBox);
        var mcEnd = SurvivalEndWindows(mcDetails, pm.MC_btns, leave, won: true);
        var failed = Panel(root.Child("MissionFailedPanel")).Inactive();
        pm.missionFailedPanel = failed;
        var mfDetails = Panel(root.Child("MissionFailedDetails")).Inactive();
        pm.MissionFailedDetailsGO = mfDetails;
        pm.forMissionMFObj = CoinsEffect(mfDetails.Child(Names.BG_MF), failed: true);
        pm.missionFailedObjTitle = Title(mfDetails, "MISSION", "FAILED");
        pm.targetsTextMF = AwardLine(mfDetails, "TargetsRowMF", "TARGETS", "TargetsMF", 0, Textures.Icon.Crosshair);
        pm.targetsAwardTextMF = AwardLine(mfDetails, "TargetsAwardRowMF", "TARGETS AWARD", "TargetsAwardMF", 1, Textures.Icon.Coin);
        pm.pilotSavedTextMF = AwardLine(mfDetails, "PilotSavedRowMF", "PILOT BONUS", "PilotSavedMF", 2, Textures.Icon.Coin);
        pm.totalCoinsTextMF = AwardLine(mfDetails, "TotalRowMF", "TOTAL", Names.TotalCoinsLineMF, 3, Textures.Icon.Coin);
        pm.TotalCoinsCornerMF = CornerBalance(mfDetails, "CornerCoinsMF");
        EmitFrom(pm.forMissionMFObj, pm.totalCoinsTextMF);
        pm.MF_btns =
        [
            PanelButton(mfDetails.Child("RestartBtnMF"), "Restart", 0, pm, nameof(PauseManager.restartBtnHandler)),
            PanelButton(mfDetails.Child("MenuBtnMF"), "Menu", 1, pm, nameof(PauseManager.menuBtnHandler)),
        ];
        InAColumn(pm.MF_btns);
        var mfEnd = SurvivalEndWindows(mfDetails, pm.MF_btns, leave, won: false);
        LeaveRoomAnswers(leaveBox, mcEnd, mfEnd);
        var mfBar = failed.Child("MF_bottomBar");
        mfBar.Add<RectTransform>();
        pm.MF_bottomBar_Anim = mfBar.Add<Animator>();

        var counting = root.Child("SoundCounter").Inactive();
        // The object is inactive and the source disabled, so starting this looping sound takes
        // both switches.
        counting.Add<AudioSource>(a => { a.Clip = Sounds.Coin(); a.Loop = true; a.Enabled = false; });
        pm.soundCounterObj = counting;
        // The coin bursts hang under these; neither draws a picture of its own.
        root.Child(Names.CameraPause).Add<Camera>(c => c.Enabled = false);
        root.Child(Names.CameraCompFail).Add<Camera>(c => c.Enabled = false);

        pm.camDlgsF_C = root.Child("CamDlgsF_C").With<Camera>(NothingDrawn);
        pm.rewardSndGameplay = root.Child("RewardSndGameplay");
        VrResultPanels(root, pm);

        root.Child("PauseTimeScaleKeeper").Add<pauseTimeScaleStatusManager>();
        root.Add<DestroyPauseObj>();
        Dialogs(root, pm);
        var voiceOver = root.Child("VoiceOverCanvas");
        pm.voiceOverCanvasObj = voiceOver;
        pm.voiceOverComObj = voiceOver.Child("VoiceOverCom").Inactive();
        pm.voiceOverPltObj = voiceOver.Child("VoiceOverPlt").Inactive();
        pm.voiceOverAtcObj = voiceOver.Child("VoiceOverAtc").Inactive();
        pm.survival_VoiceOverObj = SurvivalRadio.BuildDisplays(voiceOver);
        TopBar(pause, pm);
        // Title sets its label at y -20; placing the returned label again with the same anchor and
        // size only lowers it to -150.
        MissionSceneSkeleton.Place(Title(pause, "PAUSED", null), new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(800, 60));
        // These are the titles of the two short first panels. The null subtitle leaves out the
        // "Outcome" text that the details panels carry.
        Title(complete, "MISSION COMPLETE", null);
        Title(failed, "MISSION FAILED", null);
    }

    // Each panel is its own screen canvas: a dimmed backdrop, a title and a column of buttons.
    internal static GameObject Panel(GameObject go)
    {
        // The order is shared by the panels made here; a window that must cover them needs a
        // higher one, as LeaveRoomWindow sets afterwards.
        go.Add<Canvas>(c => c.SortingOrder = 10);
        go.Add<CanvasScaler>(c =>
        {
            // Sizes and offsets in the panels are in units of a 1280 by 720 screen. At 1920 by
            // 1080 the scale is 1.5, so a button 60 units high takes 90 pixels.
            c.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            c.ReferenceResolution = new Vector2(1280, 720);
            c.MatchWidthOrHeight = 0.5f;
        });
        go.Add<Image>(i => i.Color = new Color(0f, 0.05f, 0.12f, 0.55f));
        return MissionSceneSkeleton.Fill(go);
    }

    // The title and, on the details, the outcome under it.
    private static GameObject Title(GameObject go, string title, string? subtitle)
    {
        // The return value is the label, not the panel. The outcome text is a child of the panel
        // as well, beside the label, so hiding or moving the label leaves the outcome where it is.
        var label = WhiteText(go.Child("Title"), title, 48);
        MissionSceneSkeleton.Place(label, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(800, 60));
        if (subtitle is not null)
        {
            var sub = WhiteText(go.Child("Outcome"), subtitle, 30);
            sub.GetComponent<Text>()!.Color = new Color(1f, 0.75f, 0.2f);
            MissionSceneSkeleton.Place(sub, new Vector2(0.5f, 1), new Vector2(0, -74), new Vector2(800, 40));
        }
        return label;
    }

    // The result buttons stand in a column right of the award lines; Up and Down move between them.
    private static void InAColumn(GameObject?[] buttons)
    {
        // Each step down is 80 units for a button 60 high, which leaves a gap of 20: three buttons
        // sit at y 40, -40 and -120. The null-forgiving mark checks nothing, so the array must be
        // completely filled before this call.
        for (int i = 0; i < buttons.Length; i++)
            MissionSceneSkeleton.Place(buttons[i]!, new Vector2(0.5f, 0.5f), new Vector2(450, 40 - i * 80), new Vector2(250, 60));
    }

    // An award line: a caption (the parent text), its icon (the parent's first child) and the figure.
    private static Text AwardLine(GameObject details, string row, string caption, string line, int index, Textures.Icon icon)
    {
        // The row object itself carries the caption, with icon and figure as its children, so
        // switching the row off hides all three. The returned Text is the figure, not the caption.
        var rowGo = details.Child(row);
        rowGo.Add<Text>(t =>
        {
            t.Value = caption;
            t.FontSize = 28;
            t.FontStyle = FontStyle.Bold;
            t.Alignment = TextAnchor.MiddleLeft;
            t.Color = Color.White;
            t.RaycastTarget = false;
        });
        // The left pivot makes x -250 the row's left edge, so captions line up whatever their
        // length. Rows are 46 units apart and 40 high: index 0 lies at y -192 and index 5 at -422.
        // Two lines with the same index on one panel would overlap.
        MissionSceneSkeleton.Place(rowGo, new Vector2(0.5f, 1), new Vector2(-250, -192 - index * 46), new Vector2(420, 40)).Pivot = new Vector2(0, 0.5f);
        // The icon has to be created before the figure to stay the row's child 0.
        var iconGo = rowGo.Child("Icon");
        iconGo.Add<Image>(i => { i.Sprite = Textures.IconSprite(icon); i.RaycastTarget = false; });
        MissionSceneSkeleton.Place(iconGo, new Vector2(0, 0.5f), new Vector2(-44, 0), new Vector2(34, 34));
        var value = rowGo.Child(line);
        var text = value.Add<Text>(t =>
        {
            t.Value = "0";
            t.FontSize = 30;
            t.FontStyle = FontStyle.Bold;
            t.Alignment = TextAnchor.MiddleRight;
            t.Color = Color.White;
            t.RaycastTarget = false;
        });
        MissionSceneSkeleton.Place(value, new Vector2(1, 0.5f), new Vector2(80, 0), new Vector2(160, 40));
        return text;
    }

    // The balance in the top-right corner, where the coins land.
    private static Text CornerBalance(GameObject details, string name)
    {
        // The pane and the figure take their names from the one argument: "CornerCoinsMC" gives a
        // pane "CornerCoinsMCPane" with the figure "CornerCoinsMC" inside it.
        var pane = details.Child(name + "Pane");
        pane.Add<Image>(i => { i.Color = new Color(0f, 0f, 0f, 0.5f); i.RaycastTarget = false; });
        MissionSceneSkeleton.Place(pane, new Vector2(1, 1), new Vector2(-24, -24), new Vector2(240, 56));
        var icon = pane.Child("Icon");
        icon.Add<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Coin); i.Color = new Color(1f, 0.8f, 0.2f); i.RaycastTarget = false; });
        MissionSceneSkeleton.Place(icon, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(40, 40));
        // This child has no graphic; it only marks a point at the coin icon, and being inside the
        // pane it moves along with it.
        var end = pane.Child(Names.endposCoins);
        MissionSceneSkeleton.Place(end, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(4, 4));
        var value = pane.Child(name);
        var text = value.Add<Text>(t =>
        {
            t.Value = "0";
            t.FontSize = 30;
            t.FontStyle = FontStyle.Bold;
            t.Alignment = TextAnchor.MiddleRight;
            t.Color = new Color(1f, 0.85f, 0.2f);
            t.RaycastTarget = false;
        });
        MissionSceneSkeleton.Place(value, new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(170, 44));
        return text;
    }

    /// <summary>
    /// Makes a row of three stars, hidden at two levels: the holder is inactive and so is each
    /// star. Activating the holder alone therefore shows no star; they have to be switched on one
    /// by one through the array given to starFxController.
    /// </summary>
    private static GameObject Stars(GameObject details)
    {
        var stars = details.Child("MissionCompStars").Inactive();
        // Between the "COMPLETE" line and the first award row, touching neither.
        MissionSceneSkeleton.Place(stars, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(300, 60));
        var fx = new GameObject?[3];
        for (int i = 0; i < 3; i++)
        {
            // The invariant culture keeps the number in the name the same under every system
            // language, so the names end in 0, 1 and 2.
            var star = stars.Child(Names.StarAnimPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            star.Add<Image>(im => { im.Sprite = Textures.IconSprite(Textures.Icon.Star); im.Color = new Color(1f, 0.8f, 0.1f); im.RaycastTarget = false; });
            // The offsets are -70, 0 and 70, so stars 50 wide stand 20 apart with the middle one
            // centred, and the array runs from left to right.
            MissionSceneSkeleton.Place(star, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 70, 0), new Vector2(50, 50));
            star.SetActive(false);
            fx[i] = star;
        }
        stars.Add<starFxController>(c => { c.starFX = fx; c.delay = 0.4f; });
        return stars;
    }

    // The coins leave from the panel's total.
    private static void EmitFrom(EnableCoinsObjWithDelay effect, Text total)
    {
        // The effect must come from CoinsEffect, which sets playerobj. The total's transform is
        // handed over instead of a position, so the coin source stays tied to the text object.
        effect.playerobj!.Add<CoinEmitPoint>(p => p.source = total.Transform);
    }

    /// <summary>
    /// Stretches the background over its parent first, then builds the effect on it; CoinsEffectOn
    /// alone leaves the size of the object it is given unchanged.
    /// </summary>
    private static EnableCoinsObjWithDelay CoinsEffect(GameObject bg, bool failed)
    {
        MissionSceneSkeleton.Fill(bg);
        return CoinsEffectOn(bg, failed);
    }

    // The reward sequence of a panel: coins fly from the award total to the corner balance, with a burst
    // and the reward sound.
    private static EnableCoinsObjWithDelay CoinsEffectOn(GameObject bg, bool failed)
    {
        // The flying coins, their template and the emitter live under this one inactive object,
        // while the burst canvas and the sound are its siblings under the background and have
        // switches of their own.
        var effect = bg.Child(Names.CoinsAnimationEffect).Inactive();
        MissionSceneSkeleton.Fill(effect);
        // The template is inactive so that it does not show as a stray coin in the middle of the
        // panel.
        var coin = effect.Child("CoinTemplate").Inactive();
        coin.Add<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Coin); i.Color = new Color(1f, 0.8f, 0.2f); i.RaycastTarget = false; });
        MissionSceneSkeleton.Place(coin, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        var pool = effect.Child("Coins");
        pool.Add<CoinsManager>(m => { m.coinTemplate = coin; m.maxCoins = 18; m.easeType = Ease.InOutQuad; });
        var emitter = effect.Child("CoinEmitter");
        var from = emitter.Child("EmitFrom");
        emitter.Add<Player>(p => p.pos = from);

        var canvasObj = bg.Child("CoinsCanvas");
        var burst = canvasObj.Child("CoinBurst").Inactive();
        burst.Child(Names.StartingPos);
        canvasObj.Add<CoinsInstantiator>(c => c.coinsInstObj = burst);

        var sound = bg.Child("RewardCoinSnd").Inactive();
        sound.Add<AudioSource>(a => { a.Clip = Sounds.Coin(); a.Enabled = false; });
        sound.Add<coinsEffectSndManager>();

        // Added last because it refers to all the pieces above. It starts disabled, and its
        // playerobj is the "EmitFrom" child, the object on which EmitFrom later puts the coin
        // source.
        return bg.Add<EnableCoinsObjWithDelay>(e =>
        {
            e.Enabled = false;
            e.mainobj = effect;
            e.canvasobj = canvasObj;
            e.playerobj = from;
            e.rewardCoinSnd = sound;
            e.isMFailed = failed;
        });
    }

    /// <summary>
    /// The click target is given by method name, so the handler must be a method of the component
    /// passed in; callers use nameof, which makes a rename show up at compile time. The component
    /// need not be the PauseManager: the match windows pass their own manager.
    /// </summary>
    internal static GameObject PanelButton(GameObject go, string label, int row, Component pm, string handler)
    {
        var image = go.Add<Image>();   // white: the button's tint is its colour
        go.Add<Button>(b =>
        {
            b.TargetGraphic = image;
            b.Colors = ColorBlock.Default with
            {
                NormalColor = new Color(0.1f, 0.35f, 0.55f, 0.95f),
                SelectedColor = new Color(0.95f, 0.6f, 0.1f, 1f),
                HighlightedColor = new Color(0.95f, 0.7f, 0.3f, 1f),
                PressedColor = new Color(0.8f, 0.45f, 0.05f, 1f),
                DisabledColor = new Color(0.25f, 0.3f, 0.35f, 0.8f),
            };
            // Up and Down suit a column. A caller that sets buttons side by side must replace this
            // with horizontal navigation, as the match and leave-room buttons do.
            b.Navigation = new Navigation { Mode = NavigationMode.Vertical, WrapAround = true };
            b.OnClick.AddPersistent(pm, handler);
        });
        // Row 0 lies at y 40 and row 1 at -40. This is only a starting place, and several callers
        // move the button afterwards.
        MissionSceneSkeleton.Place(go, new Vector2(0.5f, 0.5f), new Vector2(0, 40 - row * 80), new Vector2(320, 60));
        // The label must stay the button's first child: SurvivalEndWindows reaches its Text
        // through GetChild(0).
        MissionSceneSkeleton.Fill(WhiteText(go.Child("Label"), label, 30));
        return go;
    }

    /// <summary>
    /// Returns the object and not its Text, so that callers can place it directly; those that need
    /// the text fetch it with GetComponent.
    /// </summary>
    internal static GameObject WhiteText(GameObject go, string value, int size)
    {
        go.Add<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.FontStyle = FontStyle.Bold;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.White;
            // With this off, the text does not catch the pointer, so a click on a button's label
            // still reaches the button beneath.
            t.RaycastTarget = false;
        });
        return go;
    }

    /// <summary>The survival and match windows on a result details panel, switched by the mode. The match's
    /// window covers the story award lines with its outcome and its two buttons.</summary>
    private static MultiSurvivalCompleteManager SurvivalEndWindows(GameObject details, GameObject?[] resultButtons, GameObject leave, bool won)
    {
        // Both windows start hidden and belong to the manager added to the details panel below.
        var survival = details.Child("SurvivalWindow").Inactive();
        var match = details.Child("multiPlayerWindow").Inactive();
        MissionSceneSkeleton.Fill(match);
        var end = details.Add<MultiSurvivalCompleteManager>(m =>
        {
            m.SurvivalWindow = survival;
            m.multiPlayerWindow = match;
            m.leaveRoomWindow = leave;
            // This is the same array the PauseManager holds, not a copy made here, so it must
            // already be filled when this method is called.
            m.resultBtns = resultButtons;
        });
        var box = match.Child("MatchBox");
        // Opaque, over every award line: a match pays its own bonus, not the story's awards.
        box.Add<Image>(i => { i.Color = BoxColor with { A = 1f }; i.RaycastTarget = false; });
        // With the pivot at the top the box runs from y -160 down to -630, which takes in the
        // award rows from -192 to -422.
        MissionSceneSkeleton.Place(box, new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(720, 470)).Pivot = new Vector2(0.5f, 1);
        var message = WhiteText(box.Child("MatchOutcome"), won ? "You shot down the other jet!" : "Your jet was shot down.", 32);
        MissionSceneSkeleton.Place(message, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(660, 50)).Pivot = new Vector2(0.5f, 1);
        // A lost match gets no coin effect, so this object exists only on the winning panel.
        if (won)
        {
            // Found by name while the window shows: the win bonus and its coins.
            var bonus = match.Child(GameController.MultiplayerCompleteName);
            var effect = CoinsEffect(bonus, failed: false);
            // The match window has no total line, so its coins start from the outcome message.
            EmitFrom(effect, message.GetComponent<Text>()!);
        }
        // The names differ between the winning and the losing panel, so a search by name can tell
        // the two pairs apart. Both buttons ask for row 0 and lie on top of each other until the
        // loop below separates them.
        var rematch = PanelButton(box.Child(won ? Names.RematchBtnMC : Names.RematchBtnMF), MultiSurvivalCompleteManager.RematchText, 0, end, nameof(MultiSurvivalCompleteManager.rematchBtn));
        var quit = PanelButton(box.Child(won ? Names.QuitBtnMC : Names.QuitBtnMF), MultiSurvivalCompleteManager.QuitText, 0, end, nameof(MultiSurvivalCompleteManager.leaveRoomBtn));
        // Buttons 250 wide centred at -150 and 150 leave a gap of 50 and reach 275 to either side,
        // inside the box's 360. Lying side by side, they also need Left and Right in place of the
        // vertical keys.
        foreach (var (b, x) in new[] { (rematch, -150f), (quit, 150f) })
        {
            MissionSceneSkeleton.Place(b, new Vector2(0.5f, 0), new Vector2(x, 40), new Vector2(250, 64)).Pivot = new Vector2(0.5f, 0);
            b.GetComponent<Button>()!.Navigation = new Navigation { Mode = NavigationMode.Horizontal, WrapAround = true };
        }
        end.rematchBtnObj = rematch;
        end.quitBtnObj = quit;
        // Child 0 is the label PanelButton made, so the manager can change the wording on the
        // buttons.
        end.txtNextBtn = rematch.Transform.GetChild(0).GameObject.GetComponent<Text>();
        end.txtHomeBtn = quit.Transform.GetChild(0).GameObject.GetComponent<Text>();
        return end;
    }

    // Asked before a player leaves the match's room.
    private static GameObject LeaveRoomWindow(GameObject root, out GameObject box)
    {
        // Panel gives the canvas order 10; the next line raises it to 14, so the question lies
        // over the result panel it is asked on.
        var window = Panel(root.Child("LeaveRoomWindow")).Inactive();
        window.GetComponent<Canvas>()!.SortingOrder = 14;
        box = Box(window, "Box", new Vector2(640, 300));
        Message(box, "Leave the room?", 36, -30);
        Message(box, "The match ends and you go back to mode selection.", 22, -96);
        return window;
    }

    /// <summary>
    /// Must run after both end windows exist. The one pair of answers calls the first manager,
    /// whichever panel the question was opened from; the second manager only receives a reference
    /// to the YES button.
    /// </summary>
    private static void LeaveRoomAnswers(GameObject box, MultiSurvivalCompleteManager first, MultiSurvivalCompleteManager second)
    {
        var yes = PanelButton(box.Child(Names.LeaveRoomYesBtn), "YES", 0, first, nameof(MultiSurvivalCompleteManager.yesLeaveRoomBtn));
        var no = PanelButton(box.Child(Names.LeaveRoomNoBtn), "NO", 0, first, nameof(MultiSurvivalCompleteManager.noLeaveRoomBtn));
        // Both were made in row 0, so this spreads them out: 220 wide at -140 and 140, they leave
        // a gap of 60 and stay within the box's 640.
        foreach (var (b, x) in new[] { (yes, -140f), (no, 140f) })
        {
            MissionSceneSkeleton.Place(b, new Vector2(0.5f, 0), new Vector2(x, 30), new Vector2(220, 60)).Pivot = new Vector2(0.5f, 0);
            b.GetComponent<Button>()!.Navigation = new Navigation { Mode = NavigationMode.Horizontal, WrapAround = true };
        }
        first.leaveRoomYesBtn = yes;
        second.leaveRoomYesBtn = yes;
    }
}
