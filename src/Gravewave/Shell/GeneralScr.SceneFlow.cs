using Gravewave.Foundation;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Presentation;

namespace Gravewave.Shell;

public sealed partial class GeneralScr
{
    /// <summary>Where the heroes and the bot start every battle.</summary>
    public static readonly Vec3 HeroStart = new(669f, -230f, 0f);

    /// <summary>
    /// The second hero or the bot starts this far from the first: a step behind and nearer the viewer, so the two are
    /// told apart from the first moment (the countdown included) and neither hides the other.
    /// </summary>
    public static readonly Vec3 PartnerStartOffset = new(-130f, -70f, 0f);

    public static Vec3 PartnerStart => HeroStart + PartnerStartOffset;

    public const string SecondBarName = "HealthBar2";

    /// <summary>The partner's hero over the network: the host's player as the joining side sees it, and the other way round.</summary>
    public const string Hero1BName = ObjectNames.Hero1B, Hero2BName = ObjectNames.Hero2B;
    public const string CloneSuffix = "(Clone)";

    /// <summary>The second player's controls, hidden when the second hero is the bot ("ShopBt2" and "BuyAmmoBt2" may be absent).</summary>
    public static readonly string[] SecondPlayerControls = { "ShopBt2", "MoneyImage2", "BuyAmmoBt2", "ChangeWeaponBt2", "Joystick3" };

    public const string LevelsTitleName = "LevelsTx";
    public const string VideoAdsButtonName = "VideoAdsBt";
    public const string OnePlayerTitleKey = "val50";
    public const string TwoPlayersTitleKey = "val51";

    /// <summary>The rewarded-advertisement button of level select, while that scene is open.</summary>
    private SceneObject? RewardAdBt;

    private void OnSceneLoaded(string scene, int index)
    {
        // The event outlives a test's engine; a controller of a finished engine stops listening.
        if (!IsAlive || Engine.Current != engine)
        {
            SceneManager.SceneLoaded -= OnSceneLoaded;
            return;
        }
        if (SceneNames.IsBattle(scene)) PrepareBattle();
        else if (scene == SceneNames.Levels) PrepareLevelSelect();
    }

    /// <summary>Creates the heroes and resets the battle-wide state; the heroes' own start-up runs after this.</summary>
    private void PrepareBattle()
    {
        var hero1 = HeroObjToCreate!.Instantiate(HeroStart, Quat.Identity);
        hero1.Name = StripClone(hero1.Name);
        BindBar(hero1, null);

        if (isMultiplayer && HeroBObjToCreate != null)
        {
            // over the network the partner's hero is the link's: the host's player shows as "Hero1BObj" on the
            // joining side, the joining player as "Hero2BObj" on the host; this side plays its own hero alone
            var partner = HeroBObjToCreate.Instantiate(HeroStart, Quat.Identity);
            partner.Name = isServer ? Hero2BName : Hero1BName;
            BindBar(partner, SecondBarName);
            foreach (var name in SecondPlayerControls)
                SceneObject.Find(name)?.SetActive(false);
        }
        else if (isTwoPlayers)
        {
            var hero2 = HeroObjToCreate.Instantiate(PartnerStart, Quat.Identity);
            var scr = hero2.GetComponent<HeroScr>();
            if (scr != null)
            {
                scr.PlayerNumber = 2;
                if (scr.newScin != null) UniScrs.AnimAssetInit(hero2, scr.newScin);
            }
            hero2.Name = ObjectNames.Hero2;
            BindBar(hero2, SecondBarName);
        }
        else
        {
            var bot = BotObj!.Instantiate(PartnerStart, Quat.Identity);
            BindBar(bot, SecondBarName);
            foreach (var name in SecondPlayerControls)
                SceneObject.Find(name)?.SetActive(false);
        }

        ID = 0;
        Money = Money2 = 0f;
        if (SpellsArray.Length > PiggyBankSpell && SpellsArray[PiggyBankSpell] == 1) Money = Money2 = PiggyBankMoney;

        _GameManagerObj = SceneObject.Find(ObjectNames.GameManager);
        _GameManagerScr = _GameManagerObj?.GetComponent<Waves.GameManagerScr>();
        HeroObj = SceneObject.Find(ObjectNames.Hero1);

        for (int i = 0; i < BuyArray.Length; i++)
        {
            BuyArray[i] = 0;
            BuyArray2[i] = 0;
            BuyArray3[i] = 0;
            BuyArray4[i] = 0;
        }
        isPaused = false;
    }

    private static void BindBar(SceneObject owner, string? barName)
    {
        var bar = owner.GetComponent<HpInObjectScr>();
        if (bar == null) return;
        if (barName != null) bar.HpObjectStr = barName;
        bar.OwnEnable();
    }

    private static string StripClone(string name) =>
        name.EndsWith(CloneSuffix, System.StringComparison.Ordinal) ? name[..^CloneSuffix.Length] : name;

    /// <summary>Level select: the reward button only while an advertisement is loaded, and the title for the mode.</summary>
    private void PrepareLevelSelect()
    {
        // The button starts hidden, and a name lookup finds only active objects: it is looked for under the canvas.
        RewardAdBt = SceneObject.Find(ObjectNames.Canvas)?.FindInDescendants(VideoAdsButtonName);
        RewardAdBt?.SetActive(IsRewardedAdLoaded);
        var title = SceneObject.Find(LevelsTitleName);
        if (title == null) return;
        string key = isTwoPlayers ? TwoPlayersTitleKey : OnePlayerTitleKey;
        // A localised label would put its own text back when it starts, so it is told the key instead.
        if (title.GetComponent<Foundation.ini_get>() is { } label)
        {
            label.number_val = key[Foundation.ini_get.KeyPrefix.Length..];
            label.Resfresh();
        }
        else if (title.GetComponent<Platform.Interface.Text>() is { } text) text.Value = Text(key);
    }
}
