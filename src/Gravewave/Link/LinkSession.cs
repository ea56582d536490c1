using System;
using System.Collections.Generic;
using Gravewave.Content.Rigs;
using Gravewave.Foundation;
using Gravewave.Content.Templates;
using Gravewave.Heroes;
using Gravewave.Platform.Core;
using Gravewave.Shell;
using Gravewave.Waves;
using Gravewave.Zombies;

namespace Gravewave.Link;

/// <summary>
/// The battle over the link, both ends of it (the messages are <see cref="LinkMessages"/>). The host runs the battle
/// and sends the joining side its hero and every zombie twenty times a second, each zombie's coming and death, the
/// wave once a second and the end; the joining side shows zombie proxies (<see cref="ZombieBScr"/>) and sends its own
/// hero and every shot it fires, which the host fires again from that player's hero (<see cref="HeroBScr"/>). When
/// the host starts a battle, the joining side loads the same one; once it is up its spells go to the host, which
/// answers with its own and only then sends the battle, so nothing is sent to a side still loading. When the link ends, the player left is told why;
/// the host plays on alone, the joining side goes back to the lobby.
/// <para>Needs <see cref="GBtScr"/> on its object and "GeneralObj"; in a battle "Hero1Obj", the partner's hero (made by
/// the controller), "GameManager" and the dispatcher.</para>
/// </summary>
public sealed class LinkSession : Component, ILinkHandler
{
    /// <summary>Seconds between two state messages.</summary>
    public const float StatePeriod = 1f / 20f;

    /// <summary>Seconds between two wave messages.</summary>
    public const float WavePeriod = 1f;

    /// <summary>Proxies the joining side keeps at most; spawns beyond are dropped.</summary>
    public const int MaxProxies = 2048;

    /// <summary>Most damage one shot of the partner is taken to do: more than any weapon fully upgraded.</summary>
    public const float MaxShotDamage = 500f;

    /// <summary>Seconds the joining side shows why the link ended before it goes back to the lobby.</summary>
    public const float BackToLobbyDelay = 3f;

    private GBtScr facade = null!;
    private GeneralScr? general;
    private LinkDispatcher dispatcher = null!;

    /// <summary>The controller's buffer until a battle brings the hero's and the director's own.</summary>
    private BluetoothWritePackage writer = new(LinkMessages.LongestMessage);
    private BluetoothWritePackage heroWriter = null!, waveWriter = null!, buildWriter = null!;

    // the battle on this side
    private int battleScene = -1;
    private HeroScr? hero;
    private HeroBScr? partner;
    private GameManagerScr? director;
    private Vec2 center;
    private float nextState, nextWave;
    private bool endSent;
    private int lastKills;
    private bool partnerReady;

    // the host's zombies as announced, and the joining side's proxies by identifier
    private readonly List<(ushort Id, ZombieScr Zombie)> announced = new();
    private readonly Dictionary<ushort, ZombieBScr> proxies = new();

    /// <summary>Constructions of the battle by the host's identifier (the host's own and those it built for the joining side).</summary>
    private readonly List<(ushort Id, SceneObject Built)> constructions = new();

    /// <summary>Constructions of the battle this side keeps at most; more from the network are refused.</summary>
    public const int MaxConstructions = 512;

    /// <summary>A construction the host announces within this distance of one the joining side placed itself is that one.</summary>
    public const float SamePlace = 2f;

    private float lobbyAt = -1f;
    private readonly Action<SceneObject, int> onBuilt;
    private readonly Action onHealed;
    private readonly Action<BulletScr, int> onFired;

    public LinkSession()
    {
        onFired = OnHeroFired;
        onBuilt = OnHeroBuilt;
        onHealed = () => SendKind(LinkKind.Heal);
    }

    public int ProxyCount => proxies.Count;

    /// <summary>The joining side's proxy of the host's zombie with that identifier (tests).</summary>
    public ZombieBScr? ProxyOf(ushort id) => proxies.TryGetValue(id, out var p) && SceneObject.Alive(p.SceneObject) ? p : null;

    public LinkDispatcher Dispatcher => dispatcher;

    public override void Awake()
    {
        facade = GetComponent<GBtScr>() ?? throw new InvalidOperationException("LinkSession needs the GBtScr of its object");
        dispatcher = new LinkDispatcher(this);
        facade.GBt_SetRecieveListener(Receive);
        facade.Dropped += OnDropped;
    }

    public override void OnDestroy() => facade.Dropped -= OnDropped;

    /// <summary>This side hosts: kept from the last frame the link was up, so it is still known when the link ends.</summary>
    private bool IsHost => general is { isServer: true } || (!facade.isConnected && hostRole);
    private bool hostRole;

    private void Receive(byte[] message)
    {
        dispatcher.IsHost = IsHost;
        if (dispatcher.Dispatch(message) != LinkRefusal.None) facade.CountDropped();
    }

    public override void Update()
    {
        if (!SceneObject.Alive(general?.SceneObject)) general = SceneServices.Find<GeneralScr>();
        if (lobbyAt >= 0f && Time.UnscaledTimeSinceStart >= lobbyAt)
        {
            lobbyAt = -1f;
            SceneManager.LoadScene(SceneNames.Multipl);
        }
        if (general == null || !facade.isConnected) return;
        hostRole = general.isServer;
        // a scene on its way out is neither here nor there: what it was decides once the next one is up
        if (SceneManager.IsLoadPending) return;
        bool battle = SceneNames.IsBattle(SceneManager.ActiveSceneName);
        if (!battle)
        {
            if (battleScene >= 0 && IsHost && SceneManager.ActiveSceneName == SceneNames.Levels) SendKind(LinkKind.LeaveBattle);
            battleScene = -1;
            return;
        }
        if (battleScene != SceneManager.ActiveSceneIndex || !SceneObject.Alive(hero?.SceneObject))
        {
            if (!StartBattle()) return;
        }
        // the host waits for the joining side to have its battle up (its spells say so) before it sends the battle
        if (IsHost && !partnerReady) return;
        float now = Time.TimeSinceStart;
        if (now >= nextState)
        {
            nextState = now + StatePeriod;
            SendHero();
            if (IsHost)
            {
                SendZombies();
                SendConstructionsGone();
            }
        }
        if (IsHost && now >= nextWave)
        {
            nextWave = now + WavePeriod;
            SendWave();
        }
        if (IsHost)
        {
            // a defeat clears the director's count: the last one before it is the battle's
            if (director != null && !director.isDef) lastKills = director.KilledZombies;
            SendEnd();
        }
        else PublishProxies();
    }

    /// <summary>
    /// The joining side's live zombies are the proxies: they go into the controller's shared list after it is
    /// rebuilt, so this side's hero sees them, aims at them and is slowed among them as among zombies of its own.
    /// </summary>
    private void PublishProxies()
    {
        var g = general!;
        int n = 0;
        if (g.FindedZombies.Length < proxies.Count)
            g.FindedZombies = new Transform[Math.Max(proxies.Count, Math.Max(16, g.FindedZombies.Length * 2))];
        foreach (var p in proxies.Values)
            if (SceneObject.Alive(p.SceneObject) && n < g.FindedZombies.Length) g.FindedZombies[n++] = p.Transform;
        for (int i = n; i < g.FindedZombiesCount && i < g.FindedZombies.Length; i++) g.FindedZombies[i] = null!;
        g.FindedZombiesCount = n;
    }

    /// <summary>This side's battle has loaded: find its parts; the host tells the joining side which battle it is.</summary>
    private bool StartBattle()
    {
        hero = SceneObject.Find(ObjectNames.Hero1)?.GetComponent<HeroScr>();
        if (hero == null) return false;
        battleScene = SceneManager.ActiveSceneIndex;
        partner = SceneObject.Find(IsHost ? GeneralScr.Hero2BName : GeneralScr.Hero1BName)?.GetComponent<HeroBScr>();
        director = SceneObject.Find(GameManagerScr.ObjectName)?.GetComponent<GameManagerScr>();
        center = general!.CenterXY;
        writer = general.WritePackage;
        heroWriter = hero.WritePackage;
        waveWriter = director?.WritePackage ?? writer;
        buildWriter = SceneObject.FindObjectOfType<Economy.OpenShopScr>()?.WritePackage ?? writer;
        announced.Clear();
        proxies.Clear();
        constructions.Clear();
        hero.Built = onBuilt;
        endSent = false;
        lastKills = 0;
        partnerReady = false;
        nextState = nextWave = 0f;
        if (IsHost)
        {
            if (partner != null) partner.Healed = onHealed;
            Send1(LinkKind.StartLevel, (byte)Math.Clamp(general.LevelIndex, 0, SceneNames.BattleCount - 1));
        }
        else
        {
            hero.Fired = onFired;
            SendSpells();
        }
        return true;
    }

    // ---- sending ------------------------------------------------------------------------------------------------

    private void Send1(LinkKind kind, byte value)
    {
        writer.StartPackage();
        writer.AddBytes((byte)kind);
        writer.AddBytes(value);
        writer.EndPackage();
        facade.GBt_SendMessage(writer.Array);
    }

    private void SendKind(LinkKind kind)
    {
        writer.StartPackage();
        writer.AddBytes((byte)kind);
        writer.EndPackage();
        facade.GBt_SendMessage(writer.Array);
    }

    private void SendEnd(LinkKind kind, int kills)
    {
        writer.StartPackage();
        writer.AddBytes((byte)kind);
        writer.AddBytes((ushort)Math.Clamp(kills, 0, ushort.MaxValue));
        writer.EndPackage();
        facade.GBt_SendMessage(writer.Array);
    }

    private void AddPosition(BluetoothWritePackage w, Vec3 pos)
    {
        var o = LinkPosition.Offset(center, pos);
        w.AddBytes(LinkPosition.ToWire(o.x));
        w.AddBytes(LinkPosition.ToWire(o.y));
    }

    private static ushort Whole(float v) => (ushort)Math.Clamp(MathF.Round(float.IsFinite(v) ? v : 0f), 0f, ushort.MaxValue);

    private void SendSpells()
    {
        var spells = general!.SpellsArray;
        int lo = 0, hi = 0;
        for (int i = 0; i < HeroBScr.SpellCount && i < spells.Length; i++)
            if (spells[i] == 1)
            {
                if (i < 16) lo |= 1 << i;
                else hi |= 1 << (i - 16);
            }
        writer.StartPackage();
        writer.AddBytes((byte)LinkKind.HeroSpells);
        writer.AddBytes((ushort)lo);
        writer.AddBytes((ushort)hi);
        writer.EndPackage();
        facade.GBt_SendMessage(writer.Array);
    }

    private void SendHero()
    {
        var h = hero!;
        byte flags = 0;
        if (h.IsRight) flags |= LinkMessages.HeroFacesRight;
        if (h.isDie) flags |= LinkMessages.HeroDead;
        if (h.isHeroShooting) flags |= LinkMessages.HeroShooting;
        if (h.isMig) flags |= LinkMessages.HeroHitTint;
        heroWriter.StartPackage();
        heroWriter.AddBytes((byte)LinkKind.HeroState);
        AddPosition(heroWriter, h.Transform.Position);
        heroWriter.AddBytes(flags);
        heroWriter.AddBytes(Whole(h.Hp));
        heroWriter.AddBytes(Whole(h.MaxHp));
        heroWriter.EndPackage();
        facade.GBt_SendMessage(heroWriter.Array);
    }

    /// <summary>The joining side's hero fired: the host fires the same shot from this player's hero there.</summary>
    private void OnHeroFired(BulletScr bullet, int weapon)
    {
        if (!facade.isConnected || IsHost) return;
        float angle = bullet.Transform.ZAngle;
        byte flags = bullet.IsHeal ? LinkMessages.ShotHeals : (byte)0;
        writer.StartPackage();
        writer.AddBytes((byte)LinkKind.Shot);
        AddPosition(writer, bullet.Transform.Position);
        writer.AddBytes((ushort)Math.Clamp(MathF.Round(angle * LinkMessages.Hundredths), 0f, 35999f));
        writer.AddBytes((byte)weapon);
        writer.AddBytes(Whole(bullet.Dmg * LinkMessages.Hundredths));
        writer.AddBytes(flags);
        writer.EndPackage();
        facade.GBt_SendMessage(writer.Array);
    }

    /// <summary>
    /// This side's hero placed a construction. On the host it is the battle's: it gets an identifier and the joining side
    /// builds it too. The joining side keeps its own where it stands and asks the host to build it (identifier 0).
    /// </summary>
    private void OnHeroBuilt(SceneObject built, int kind)
    {
        if (!facade.isConnected || kind < 0 || kind > byte.MaxValue) return;
        ushort id = 0;
        if (IsHost)
        {
            id = Track(built);
            if (id == 0) return;
        }
        else constructions.Add((0, built));
        SendConstruction(kind, built.Transform.Position, id);
    }

    private ushort Track(SceneObject built)
    {
        if (constructions.Count >= MaxConstructions) return 0;
        var tag = built.GetComponent<IDScr>() ?? built.AddComponent<IDScr>();
        while (tag.ID == 0) tag.ID = general!.GetID();
        constructions.Add((tag.ID, built));
        return tag.ID;
    }

    private void SendConstruction(int kind, Vec3 at, ushort id)
    {
        buildWriter.StartPackage();
        buildWriter.AddBytes((byte)LinkKind.Construction);
        buildWriter.AddBytes((byte)kind);
        AddPosition(buildWriter, at);
        buildWriter.AddBytes(id);
        buildWriter.EndPackage();
        facade.GBt_SendMessage(buildWriter.Array);
    }

    private void SendConstructionsGone()
    {
        for (int i = constructions.Count - 1; i >= 0; i--)
        {
            var (id, built) = constructions[i];
            if (SceneObject.Alive(built) && !built.IsDestroyPending) continue;
            writer.StartPackage();
            writer.AddBytes((byte)LinkKind.ConstructionGone);
            writer.AddBytes(id);
            writer.EndPackage();
            facade.GBt_SendMessage(writer.Array);
            constructions[i] = constructions[^1];
            constructions.RemoveAt(constructions.Count - 1);
        }
    }

    /// <summary>Deaths first, then new zombies, then every zombie's state, in as many messages as it takes.</summary>
    private void SendZombies()
    {
        for (int i = announced.Count - 1; i >= 0; i--)
        {
            var (id, z) = announced[i];
            if (SceneObject.Alive(z.SceneObject)) continue;
            writer.StartPackage();
            writer.AddBytes((byte)LinkKind.ZombieDeath);
            writer.AddBytes(id);
            writer.EndPackage();
            facade.GBt_SendMessage(writer.Array);
            announced[i] = announced[^1];
            announced.RemoveAt(announced.Count - 1);
        }
        foreach (var t in LiveZombies.Of(general))
        {
            var tag = t.SceneObject.GetComponent<IDScr>();
            if (tag == null || tag.announced) continue;
            var z = t.SceneObject.GetComponent<ZombieScr>();
            if (z?.Info == null) continue;
            while (tag.ID == 0) tag.ID = general!.GetID();
            tag.announced = true;
            announced.Add((tag.ID, z));
            writer.StartPackage();
            writer.AddBytes((byte)LinkKind.ZombieSpawn);
            writer.AddBytes(tag.ID);
            // a kind a mod adds goes over as the look it wears: the other side may not have the mod
            writer.AddBytes((byte)z.Info.Look);
            writer.AddBytes(z.isHaveScines && z.ScinIndex < LinkMessages.NoSkin ? (byte)z.ScinIndex : LinkMessages.NoSkin);
            AddPosition(writer, t.Position);
            writer.EndPackage();
            facade.GBt_SendMessage(writer.Array);
        }
        for (int start = 0; start < announced.Count; start += LinkMessages.MaxZombiesPerMessage)
        {
            int n = Math.Min(LinkMessages.MaxZombiesPerMessage, announced.Count - start);
            writer.StartPackage();
            writer.AddBytes((byte)LinkKind.ZombieStates);
            writer.AddBytes((ushort)n);
            for (int i = start; i < start + n; i++)
            {
                var (id, z) = announced[i];
                byte flags = 0;
                if (Foundation.UniScrs.GetAnimFlipX(z.SceneObject)) flags |= LinkMessages.ZombieMirrored;
                if (z.IsTinted) flags |= LinkMessages.ZombieHitTint;
                if (z.AttackAnim != null && Foundation.UniScrs.isAnimName(z.SceneObject, z.AttackAnim)) flags |= LinkMessages.ZombieAttacks;
                if (z.SpellAnim != null && Foundation.UniScrs.isAnimName(z.SceneObject, z.SpellAnim)) flags |= LinkMessages.ZombieCasts;
                writer.AddBytes(id);
                AddPosition(writer, z.Transform.Position);
                writer.AddBytes(flags);
            }
            writer.EndPackage();
            facade.GBt_SendMessage(writer.Array);
        }
    }

    private void SendWave()
    {
        if (director == null) return;
        waveWriter.StartPackage();
        waveWriter.AddBytes((byte)LinkKind.WaveInfo);
        waveWriter.AddBytes((ushort)Math.Clamp(director.CurrentWave, 0, ushort.MaxValue));
        waveWriter.AddBytes((ushort)Math.Clamp(director.TimeToWave, 0, ushort.MaxValue));
        waveWriter.AddBytes((ushort)Math.Clamp(director.SumZombies, 0, ushort.MaxValue));
        waveWriter.AddBytes((ushort)Math.Clamp(director.MaxSumZombies, 0, ushort.MaxValue));
        waveWriter.EndPackage();
        facade.GBt_SendMessage(waveWriter.Array);
    }

    private void SendEnd()
    {
        if (endSent || director == null || !(director.isWin || director.isDef)) return;
        // the last zombies' deaths go first, so the joining side counts the same kills
        SendZombies();
        SendWave();
        endSent = true;
        // a zombie made and killed between two state messages was never shown there: the count is the host's
        SendEnd(director.isWin ? LinkKind.Victory : LinkKind.Defeat, director.isWin ? director.KilledZombies : lastKills);
    }

    // ---- receiving ----------------------------------------------------------------------------------------------

    public bool Handle(LinkKind kind, BluetoothReadPackage r)
    {
        if (general == null) general = SceneServices.Find<GeneralScr>();
        if (general == null) return false;
        switch (kind)
        {
            case LinkKind.StartLevel:
                return StartLevel(r.ReadByte());
            case LinkKind.HeroState:
                return PartnerState(r);
            case LinkKind.HeroSpells:
                return PartnerSpells(r.ReadUShort(), r.ReadUShort());
            case LinkKind.Shot:
                return PartnerShot(r);
            case LinkKind.ZombieSpawn:
                return Spawn(r);
            case LinkKind.ZombieStates:
                return ZombieStates(r);
            case LinkKind.ZombieDeath:
                return ZombieDeath(r.ReadUShort());
            case LinkKind.WaveInfo:
                return Wave(r);
            case LinkKind.Heal:
                if (!InBattle || hero!.isDie || hero.Hp <= 0f || hero.Hp >= hero.MaxHp) return InBattle;
                hero.Hp = Math.Min(hero.Hp + 1f, hero.MaxHp);
                return true;
            case LinkKind.LeaveBattle:
                if (!SceneNames.IsBattle(SceneManager.ActiveSceneName)) return false;
                battleScene = -1;
                SceneManager.LoadScene(SceneNames.Levels);
                return true;
            case LinkKind.Construction:
                return Construction(r);
            case LinkKind.ConstructionGone:
                return ConstructionGone(r.ReadUShort());
            case LinkKind.Victory:
            case LinkKind.Defeat:
                if (!InBattle || director == null) return false;
                int kills = r.ReadUShort();
                if (director.isWin || director.isDef) return true;
                director.KilledZombies = kills;
                if (kind == LinkKind.Victory) director.ClientWin();
                else director.ClientDefeat();
                return true;
            default:
                return false;
        }
    }

    private bool InBattle => battleScene >= 0 && battleScene == SceneManager.ActiveSceneIndex && SceneObject.Alive(hero?.SceneObject);

    private bool StartLevel(byte level)
    {
        if (level >= SceneNames.BattleCount) return false;
        // a battle starts over on the host: the joining side starts the same one over too
        general!.LevelIndex = level;
        SceneManager.LoadScene(SceneNames.Battle(level));
        battleScene = -1;
        return true;
    }

    private Vec3 ReadPosition(BluetoothReadPackage r)
    {
        ushort x = r.ReadUShort(), y = r.ReadUShort();
        return LinkPosition.FromOffsets(center, x, y);
    }

    private bool PartnerState(BluetoothReadPackage r)
    {
        if (!InBattle || !SceneObject.Alive(partner?.SceneObject)) return false;
        var at = ReadPosition(r);
        byte flags = r.ReadByte();
        ushort hp = r.ReadUShort(), maxHp = r.ReadUShort();
        var p = partner!;
        p.target = at;
        p.isRight = (flags & LinkMessages.HeroFacesRight) != 0;
        p.isDie = (flags & LinkMessages.HeroDead) != 0;
        p.SetMig((flags & LinkMessages.HeroHitTint) != 0);
        p.MaxHp = maxHp;
        p.Hp = Math.Min(hp, maxHp);
        return true;
    }

    private bool PartnerSpells(ushort lo, ushort hi)
    {
        if (!InBattle || !SceneObject.Alive(partner?.SceneObject)) return false;
        for (int i = 0; i < HeroBScr.SpellCount; i++)
            partner!.Spells[i] = i < 16 ? (lo & (1 << i)) != 0 : (hi & (1 << (i - 16))) != 0;
        // the joining side's spells come once its battle is up: the host's go back, and the battle follows
        if (IsHost && !partnerReady)
        {
            partnerReady = true;
            SendSpells();
        }
        return true;
    }

    private bool PartnerShot(BluetoothReadPackage r)
    {
        if (!InBattle || !SceneObject.Alive(partner?.SceneObject)) return false;
        var from = ReadPosition(r);
        ushort angle = r.ReadUShort();
        byte weapon = r.ReadByte();
        float damage = Math.Min(r.ReadUShort() / LinkMessages.Hundredths, MaxShotDamage);
        byte flags = r.ReadByte();
        if (weapon < 1 || weapon > WeaponTable.Count) return false;
        partner!.Fire(from, angle / LinkMessages.Hundredths % 360f, weapon, damage, (flags & LinkMessages.ShotHeals) != 0);
        return true;
    }

    private bool Spawn(BluetoothReadPackage r)
    {
        if (!InBattle) return false;
        ushort id = r.ReadUShort();
        byte kind = r.ReadByte(), skin = r.ReadByte();
        var at = ReadPosition(r);
        if (id == 0 || kind >= ZombieProxyTemplates.KindCount || proxies.ContainsKey(id) || proxies.Count >= MaxProxies) return false;
        var obj = ZombieProxyTemplates.ForKind((ZombieKind)kind).Instantiate(at, Quat.Identity);
        var proxy = obj.GetComponent<ZombieBScr>()!;
        var tag = obj.GetComponent<IDScr>() ?? obj.AddComponent<IDScr>();
        tag.ID = id;
        proxy.target = at;
        if (skin != LinkMessages.NoSkin && skin < proxy.RandomScins.Length)
        {
            proxy.ScinIndex = skin;
            Foundation.UniScrs.SetSkin(obj, proxy.RandomScins[skin]);
        }
        proxies[id] = proxy;
        return true;
    }

    private bool ZombieStates(BluetoothReadPackage r)
    {
        if (!InBattle) return false;
        int n = r.ReadUShort();
        bool allKnown = true;
        for (int i = 0; i < n; i++)
        {
            ushort id = r.ReadUShort();
            var at = ReadPosition(r);
            byte flags = r.ReadByte();
            var p = ProxyOf(id);
            if (p == null)
            {
                allKnown = false;
                continue;
            }
            p.target = at;
            p.isFlipX = (flags & LinkMessages.ZombieMirrored) != 0;
            p.isAttacking = (flags & LinkMessages.ZombieAttacks) != 0;
            p.isCasting = (flags & LinkMessages.ZombieCasts) != 0;
            p.SetMig((flags & LinkMessages.ZombieHitTint) != 0);
        }
        return allKnown;
    }

    private bool ZombieDeath(ushort id)
    {
        var p = InBattle ? ProxyOf(id) : null;
        proxies.Remove(id);
        if (p == null) return false;
        // the proxy's death is this side's count of the battle's kills, which its victory pays
        if (director != null && !director.isWin && !director.isDef) director.KilledZombies++;
        p._Destroy();
        return true;
    }

    private bool Construction(BluetoothReadPackage r)
    {
        if (!InBattle) return false;
        int kind = r.ReadByte();
        var at = ReadPosition(r);
        ushort id = r.ReadUShort();
        var templates = hero!.ItemsToCreate;
        if (kind >= templates.Length || templates[kind] == null) return false;
        if (IsHost)
        {
            // the joining player placed it: the host builds it for real, and tells the joining side its identifier
            if (id != 0 || constructions.Count >= MaxConstructions) return false;
            var built = Foundation.UniScrs.CreateObject(templates[kind]!, at, 0f, false);
            ushort given = Track(built);
            if (given != 0) SendConstruction(kind, at, given);
            return true;
        }
        if (id == 0) return false;
        foreach (var c in constructions)
            if (c.Id == id) return true;
        // the joining player's own placement coming back with its identifier keeps its object
        for (int i = 0; i < constructions.Count; i++)
        {
            var (own, obj) = constructions[i];
            if (own != 0 || !SceneObject.Alive(obj) || (obj.Transform.Position - at).SqrMagnitude > SamePlace * SamePlace) continue;
            constructions[i] = (id, obj);
            return true;
        }
        if (constructions.Count >= MaxConstructions) return false;
        constructions.Add((id, Foundation.UniScrs.CreateObject(templates[kind]!, at, 0f, false)));
        return true;
    }

    private bool ConstructionGone(ushort id)
    {
        for (int i = 0; i < constructions.Count; i++)
        {
            if (constructions[i].Id != id) continue;
            var obj = constructions[i].Built;
            constructions.RemoveAt(i);
            if (SceneObject.Alive(obj)) SceneObject.Destroy(obj);
            return true;
        }
        return false;
    }

    private bool Wave(BluetoothReadPackage r)
    {
        if (!InBattle || director == null) return false;
        director.CurrentWave = r.ReadUShort();
        director.TimeToWave = r.ReadUShort();
        director.SumZombies = r.ReadUShort();
        director.MaxSumZombies = r.ReadUShort();
        return true;
    }

    // ---- the end of the link ---------------------------------------------------------------------------------

    private void OnDropped(LinkDrop why)
    {
        bool wasHost = hostRole;
        // this side ended it itself (it left the game's two-device screens): nobody to tell, nowhere to go back to
        bool own = why == LinkDrop.None;
        if (!own) LinkNotice.Show(why == LinkDrop.PartnerLeft ? LinkNotice.PartnerLeftText : LinkNotice.LinkLostText);
        if (SceneObject.Alive(partner?.SceneObject)) SceneObject.Destroy(partner!.SceneObject);
        partner = null;
        if (hero != null) hero.Fired = null;
        battleScene = -1;
        proxies.Clear();
        announced.Clear();
        constructions.Clear();
        if (hero != null) hero.Built = null;
        // the host plays on alone; the joining side has no battle of its own to play, and goes back to the lobby
        if (!own && !wasHost && SceneManager.ActiveSceneName != SceneNames.Multipl) lobbyAt = Time.UnscaledTimeSinceStart + BackToLobbyDelay;
    }
}
