using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Resources;
using Game.Account;
using Game.Account.Platform;
using Game.Account.Sdk;
using Game.Account.Words;
using Game.Combat;
using Game.Combat.Cameras;
using Game.Combat.Targets;
using Game.Crafting;
using Game.Data.Tables;
using Game.Data.Update;
using Game.Hud;
using Game.Hud.Compass;
using Game.Hud.Menu;
using Game.Hud.Result;
using Game.Inventory;
using Game.Inventory.Lobby;
using Game.Inventory.Views;
using Game.Net.Gateway;
using Game.Net.Transport;
using Game.Presentation;
using Game.Scene.Entities;
using Game.Scene.Touch;
using Game.Scene.World;
using Game.Scene.World.Terrain;
using Game.Shell.Core;
using Game.Shell.Util;
using Game.Shell.States;
using Game.Survival;
using Game.Tutorial;
using Game.UI;
using Game.UI.Widgets;
using SPacket.SocketInstance;

namespace Game.Shell.App;

/// <summary>
/// The one place where the subsystems are linked to each other: the registration list of every service a run
/// holds, and the views built in code. A new engine host starts a new run, so nothing of the last one is kept.
/// One line a service; new subsystems add theirs here.
/// </summary>
public static class GameWiring
{
    /// <summary>Wires the client: the runtime runs it once, before the first use of the game's code.</summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The list must stand before any game code runs, in the client and in every test alike.")]
    internal static void Install()
    {
        NewRun();
        FrameLoop.StoresReset += static () => NewRun();
        // The engine asks it once the window knows its renderer: the machine's quality profile picks the level.
        QualitySettings.LevelChooser = GameProfileConfigurationAndEffectsManager.QualityLevelOfProfile;
        RegisterViews();
    }

    /// <summary>
    /// The registration list: every service a run holds, one line each, its neighbours passed to its constructor.
    /// A new cross-subsystem link is a line here and a parameter of the constructor that needs it.
    /// </summary>
    public static void Register(ServiceList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Add(static _ => new MatchHudReports());
        list.Add<ICollectAction>(static _ => new GatheringHudLink());
        list.Add<IMoveJoystick>(static _ => new MoveJoystickLink());
        list.Add<IMatchHudNeighbours>(static run => new MatchHudNeighbours(run.Get<ICollectAction>(), run.Get<IMoveJoystick>()));
        list.Add(static _ => new Seat<UIContextManager>());
        list.Add(static _ => new Seat<Localization>());
        list.Add<IInventorySession>(static _ => SessionAnswers.Instance);
        list.Add(static _ => new ItemStoreReports());
        list.Add(static _ => new ItemStoreState());
        list.Add<IBuildingRows>(static _ => new BuildingRowsLink());
        list.Add(static _ => new ItemSprites());
        list.Add(static _ => new SlotPool());
        list.Add(static _ => new Seat<ItemDragHandler>());
        list.Add(static _ => new Seat<Game.Tutorial.Guide.GameGuideMgr>());
        list.Add<Game.Lobby.ILobbyGuides>(static _ => new Game.Tutorial.Guide.LobbyGuides());
        list.Add(static _ => new Seat<IInventoryHud>());
        list.Add(static _ => new Seat<IStoragePanels>());
        list.Add(static _ => new Seat<ItemPackController>());
        list.Add(static _ => new Seat<Game.Inventory.Lobby.Views.ItemNoticeView>());
        list.Add(static _ => new ItemNoticeQueue());
        list.Add(static _ => new Seat<Game.Lobby.Shop.ShopController>());
        list.Add<IItemNoticeHost>(static _ => new ItemNoticeHostLink());
        list.Add(static _ => new Seat<Game.Account.PlayerRandomNameCtrl>());
        list.Add(static _ => new Seat<Game.Lobby.Mail.MailManager>());
        list.Add(static _ => new Seat<Game.Lobby.Activity.ActivityController>());
        list.Add(static _ => new Seat<Game.Lobby.Buffs.LobbyBuffDataControl>());
        list.Add(static _ => new Seat<Game.Lobby.Library.HallContentDataControl>());
        // The lobby opens the activities by itself once in the client's whole run, soft restarts included.
        list.AddKept(static _ => new Game.Lobby.Activity.ActivityAutoOpen());
        list.Add<ILobbyTips>(static _ => new LobbyTipsLink());
        list.Add<Game.Lobby.ILobbyFlow>(static _ => new LobbyFlowLink());
        list.Add<ISurvivalSession>(static _ => new SurvivalSessionLink());
        list.Add<ISurvivalHud>(static _ => new SurvivalHudLink());
        list.Add<ITutorialLoot>(static _ => new TutorialLootLink());
        list.Add(static _ => new Seat<IBuildHud>());
        list.Add(static _ => new Seat<IAirDropHints>().Take(Game.Tutorial.Novice.NoviceHints.Instance));
        list.Add(static _ => new Seat<Game.Tutorial.Novice.NoviceGameManager>());
        list.Add<Game.Tutorial.Novice.INoviceAnchors>(static _ => new NoviceAnchorsLink());
        list.Add<INoviceHints>(static _ => Game.Tutorial.Novice.NoviceHints.Instance);
        list.Add(static _ => new SurvivalTemplates());
        list.Add(static _ => new CollectTemplates());
        list.Add(static _ => new CollectionItemPool());
        list.Add<ICraftingNeighbours>(static run => new CraftingNeighboursLink(run.Get<IMatchNotices>()));
        list.Add(static _ => new Seat<ICraftingHud>());
        list.Add(static _ => new Seat<ManufactureDataControl>());
        list.Add(static _ => new Seat<ManufactureQuickDataControl>());
        list.Add(static _ => new QuickCraftingKeys());
        list.Add(static _ => new Seat<BuildingManager>());
        list.Add(static _ => new Seat<CollectionItemManager>());
        list.Add(static _ => new Seat<CollectAction>());
        list.Add(static _ => new Seat<AirDropManager>());
        list.Add(static _ => new Seat<AirDropOpenBarCtrl>());
        list.Add(static _ => new Seat<DropPackageManager>());
        list.Add(static _ => new Seat<DropPackageView>());
        list.Add(static _ => new Seat<Game.Crafting.Views.ManufactureView>());
        list.Add<IGatewaySession>(static _ => SessionAnswers.Instance);
        list.Add<IBuildingStairs>(static _ => new BuildingStairsLink());
        list.Add<IMatchNotices>(static _ => new GlobalViewNotices());
        list.Add<ICraftingReplies>(static _ => new CraftingReplies());
        list.Add<IFightNumbers>(static _ => new Game.Hud.FightNumbersLink());
        list.Add<IKickOut>(static _ => new KickOutLink());
        list.Add(static run => CG_Handlers.Make(run));
        list.Add(static run => CP_Handlers.Make(run));
        list.Add(static _ => GWC_Handlers.Make());
        // The root object's connection and its key outlive a soft restart.
        list.AddKept(static run => new GWC_NetWorkLogic(run.Get<PacketHandlers<GWC_Ipacket>>(), run.Get<PacketHandlers<CP_Ipacket>>(), run.Get<PacketHandlers<CG_Ipacket>>(), run.Get<IGatewaySession>(), run.Get<Game.Net.Packets.IPacketCapture>()));
        // The debugger's packet windows hear the connection from the debugger's start on.
        list.AddKept(static _ => new Game.Debug.Debugger.PacketCapture());
        list.AddKept<Game.Net.Packets.IPacketCapture>(static run => run.Get<Game.Debug.Debugger.PacketCapture>());
        list.AddKept(static _ => new ScrambleKey());
        list.AddKept(static run => new CP_NetWorkLogic(run.Get<PacketHandlers<CP_Ipacket>>()));
        list.AddKept(static _ => new Seat<NetManager>());
        list.Add(static _ => new NetWorkLogic());
        list.Add<IEntitySounds>(static _ => new EngineEntitySounds());
        list.Add<IEntityAssets>(static _ => BundleEntityAssets.Instance);
        list.Add(static _ => new Seat<IHeadUIHost>());
        list.Add(static _ => new Seat<TerrainManager>());
        list.Add(static _ => new Seat<GameSceneMgr>());
        list.Add(static _ => new Seat<GameDataMgr>());
        list.Add(static _ => new Seat<IWorldMapMarkers>());
        list.Add<IEntityNeighbours>(static run => new EntityNeighbours(run.Get<IEntitySounds>(), run.Get<IEntityAssets>(), run.Get<Seat<IHeadUIHost>>(),
            run.Get<Seat<TerrainManager>>(), run.Get<Seat<GameSceneMgr>>(), run.Get<ILevelNotices>()));
        list.Add<ILevelNotices>(static _ => new GlobalViewLevelNotices());
        list.Add<IWorldNeighbours>(static run => new WorldNeighbours(run.Get<Seat<IWorldMapMarkers>>()));
        list.Add(static _ => new ViewScales());
        list.Add(static _ => new DialogPool<MessageDialog>());
        list.Add(static _ => new DialogPool<MessageDialogLobby>());
        list.Add(static _ => new WidgetRunState());
        list.Add(static _ => new UISpriteCache());
        list.Add(static _ => new LanguageTexts());
        // The player-name code in a text shows the local player entity's name; outside a match there is none.
        list.Add<ITextSources>(static _ => new TableTextSources(static () => GameDataMgr.Instance?.selfControlPlayer?.pototypeControl.GetPlayerName()));
        list.Add(static run => new LocalizationMgr(run.Get<ITextSources>()));
        list.Add<ITableAssetSource>(static _ => new AssetManagerTableSource());
        // The table manager lives on the root object, which a soft restart keeps.
        list.AddKept(static _ => new Seat<DataTableManager>());
        list.Add<ISceneCamera>(static run => new MatchSceneCamera(run.Get<Seat<IHeadUIHost>>(), run.Get<IEntityNeighbours>()));
        list.Add<IViewMatch>(static _ => SessionAnswers.Instance);
        list.Add<ISessionPatchAddress>(static _ => SessionAnswers.Instance);
        list.Add<IVideoContexts>(static _ => new StackVideoContexts());
        list.Add(static _ => TimeProvider.System);
        list.Add(static _ => new M.Utility.ScreenDpiRecord());
        list.Add(static _ => new Seat<UIManager>());
        list.Add(static _ => new Seat<ViewManager>());
        list.Add(static _ => new Seat<ModalWindowManager>());
        // The resource managers and the asset manager live on objects kept across a soft restart.
        list.AddKept(static _ => new Seat<ResourceManager>());
        list.AddKept(static _ => new Seat<ResourceUpdater>());
        list.AddKept(static _ => new Seat<Zorv.XAssets.AssetManager>());
        list.AddKept(static _ => new Zorv.XAssets.BuiltInResourceCache());
        list.AddKept(static _ => new Zorv.XAssets.AssetBundleRefManager());
        // The tips' measuring rectangle is kept across scene loads, and so across a soft restart.
        list.AddKept(static _ => new UiTipsAnchor());
        list.Add<IBackKeyResponders>(static _ => new BackKeyResponders());
        // The texts' font maps stay with the root object's UI across a soft restart.
        list.AddKept(static _ => CustomFontUpdateTracker.Make());
        list.AddKept(static _ => SuperFontUpdateTracker.Make());
        // The session record lives on the root object, which a soft restart keeps.
        list.AddKept(static _ => new Seat<Global>());
        list.Add(static _ => new GameEventManager());
        list.Add(static _ => new RemovableStrings());
        list.Add<ICenterServerRecord>(static _ => SessionAnswers.Instance);
        list.Add(static run => new CenterServerAnswers(run.Get<ICenterServerRecord>()));
        // The account library, its bridge and the account record live with the root object: a soft restart keeps
        // them (the restart clears the record's login).
        list.AddKept(static _ => new ZorvSDKData());
        list.AddKept(static _ => new ZorvSDKManagerParts());
        list.AddKept<IZorvAccountLibrary>(static run => new LocalAccountLibrary(run.Get<IDeviceId>(), run.Get<TimeProvider>()));
        list.Add<IAccountTips>(static run => new AccountTipsLink(run.Get<IMatchNotices>()));
        list.Add(static _ => new Seat<AndroidBackButtonMgr>());
        list.Add<IDeviceId>(static _ => new DeviceIdFile());
        list.Add<ICaptureDevices>(static _ => new HostCaptureDevices(static () => Engine.Audio.SoundEngine.Default.Capture, new SystemCaptureDevices()));
        list.Add<INativePlugins>(static run => new DesktopNativePlugins(run.Get<IDeviceId>(), run.Get<ICaptureDevices>()));
        list.Add(static _ => new Seat<NotchAdaptionMgr>());
        // Analytics and the crash reporter start once with the root object, so a soft restart keeps them.
        list.AddKept<IAnalyticsSink>(static run => AnalyticsFileSink.FromSettings(run.Get<TimeProvider>()));
        list.AddKept<IZorvAnalytics>(static run => new DesktopZorvAnalytics(run.Get<IAnalyticsSink>()));
        list.AddKept<IUmengAnalytics>(static run => new DesktopUmengAnalytics(run.Get<IAnalyticsSink>()));
        list.AddKept(static run => new ZorvAnalyticsManager(run.Get<IZorvAnalytics>(), run.Get<TimeProvider>()));
        list.AddKept(static run => new UmengAnalyticsManager(run.Get<IUmengAnalytics>()));
        list.AddKept(static run => new CrashReporter(static () => Engine.Platform.Application.PersistentDataPath, run.Get<TimeProvider>()));
        list.Add<ISensitiveWordList>(static _ => new PackagedWordList());
        list.Add<ISensitiveWordService>(static _ => new HttpsWordService());
        list.Add(static run => new ZorvSensitiveWord(run.Get<ISensitiveWordList>(), run.Get<ISensitiveWordService>()));
        list.Add<IMoveReports>(static _ => GameServerMoveReports.Instance);
        list.Add<IFightNeighbours>(static run => new FightNeighbours(run.Get<IMoveReports>()));
        list.Add<ISkillNeighbours>(static run => new SkillNeighbours(run.Get<IMatchNotices>()));
        list.Add<IApproachWalker>(static _ => MoveActionApproachWalker.Instance);
        list.Add<ITargetHud>(static _ => new TargetHud());
        list.Add(static _ => new MissingRows());
        list.Add<IHudSession>(static _ => new HudSession());
        list.Add<IHudSources>(static run => new HudSources(run.Get<IEntityNeighbours>()));
        list.Add(static _ => new CompleteDataControl());
        list.Add(static _ => new UserInfoDataCtrl());
        list.Add<IUiSoundRoot>(static _ => new UiSoundRoot());
        list.Add(static _ => new Seat<CamrigCtrl>());
        list.Add(static _ => new Game.Scene.Movement.CameraChoice());
        list.Add(static _ => new Seat<RotateCam>());
        list.Add(static _ => new Seat<Game.Hud.Joystick.JoyStickHandler>());
        list.Add(static _ => new Seat<StatsBar>());
        list.Add(static _ => new Seat<ParticlePool>());
        list.Add(static _ => new Seat<Game.Presentation.Effects.EffectsAssemblyBase>());
        list.Add(static _ => new Game.Presentation.Shadows.GlobalProjectorManagerFactory());
        // The sound manager and the quality manager live on objects kept across scene loads, so their seats outlive a
        // soft restart; the listener's seat is let go when its object goes.
        list.AddKept(static _ => new Seat<WiseSoundManager>());
        list.AddKept(static _ => new Seat<GameProfileConfigurationAndEffectsManager>());
        list.AddKept(static _ => new Seat<AudioListenerManager>());
        list.Add<Engine.Audio.Voice.IVoiceEngine>(static _ => new Engine.Audio.Voice.LocalVoiceRoom(static () => Engine.Audio.SoundEngine.Default.Capture));
        list.Add<IVoicePlayer>(static _ => new VoicePlayerLink());
        list.Add(static run => new VoiceChatState(run.Get<Engine.Audio.Voice.IVoiceEngine>, run.Get<IVoicePlayer>()));
        list.Add<IEffectAssets>(static _ => new AssetManagerEffects());
        list.Add<IMachineFactsSource>(static _ => new SystemMachineFacts());
        list.Add(static _ => new DeviceProfileChoice());
        list.Add(static _ => new GameResourceMgr(BuiltInResources.LoadBytes, static () => BuiltInResources.UnloadUnused()));
        list.Add(static _ => new MissingStateRows());
        list.Add(static _ => new ActiveItemPool<ActiveOtherPlayer>());
        list.Add(static _ => new ActiveItemPool<ActiveMonster>());
        list.Add(static _ => new ActiveItemPool<ActiveBuildingItem>());
        list.Add(static _ => new SceneTouchItems());
        list.Add(static _ => new ScenePress());
        list.Add(static _ => new Seat<GameObjectPool>());
        list.Add(static _ => new Seat<Tools.DelayToInvoke>());
        // The timer routines' host is kept across scene loads and so across a soft restart.
        list.AddKept(static _ => new Seat<Zorv.CoreCoroutines>());
        list.Add<IPlayerUi>(static _ => new PlayerUiLink());
        list.Add<IGameFlow>(static _ => new StateMachineLink());
        list.Add<Game.Account.ILoginFlow>(static _ => new LoginFlowLink());
        // The name login opens in the same developer runs as the debugger.
        list.Add(static _ => new Game.Account.Views.DeveloperLogin(static () => Game.Debug.DeveloperMode.IsDeveloperBuild));
        list.Add<ITemplates>(static _ => SessionAnswers.Instance);
        list.Add<IStateRoot>(static _ => new StateRoot());
        list.Add<ITutorialSession>(static _ => SessionAnswers.Instance);
        list.Add<ITutorialHud>(static _ => new TutorialHudLink(NoMatchHud.Instance));
        list.Add<ITutorialScene>(static _ => new TutorialSceneLink());
        list.Add<ITutorialAnalytics>(static _ => new TutorialAnalyticsLink());
        // The script environment is the root's too: a soft restart keeps it.
        list.AddKept(static _ => new LuaManager());
        // The tutorial's simulated server lives as long as the host, its id counter with it.
        list.AddKept(static _ => new VirtualServer());
        list.Add<IRoleDice>(static _ => SharedRoleDice.Instance);
        list.Add(static _ => new Seat<TutorialManager>());
        list.Add(static _ => new Seat<ServerSimulation>());
        list.Add(static _ => new Seat<LoadingScreen>());
        list.AddKept(static _ => new Seat<GameEngine>());
        // The log files are written from the root's start to the quit, across soft restarts.
        list.AddKept(static _ => new Seat<Game.Debug.LogOut>());
        // The developer options the client's command line sets before the first scene.
        list.AddKept(static _ => new Game.Debug.DeveloperMode());
        list.AddKept(static _ => new Seat<Game.Debug.Debugger.DebuggerComponent>());
        list.AddKept(static _ => new Game.Debug.Debugger.DebugMemory());
        list.AddKept(static _ => new Game.Debug.Debugger.DynamicLog());
        list.AddKept(static _ => new Seat<GameStateManager>());
    }

    /// <summary>
    /// Starts a run from the registration list, dropping the one before; <paramref name="change"/> puts a test's
    /// fakes in before anything of the run is made. A new engine host starts one with the list as it is.
    /// </summary>
    public static GameRun NewRun(Action<ServiceList>? change = null)
    {
        var list = new ServiceList();
        Register(list);
        change?.Invoke(list);
        return GameRun.Start(list);
    }

    private static void RegisterViews()
    {
        ViewComponents.Register<KnapsackItem>();
        ViewComponents.Register<ItemDragHandler>();
        ViewComponents.Register<ItemTipsView>();
        ViewComponents.Register<ItemTipsAttr>();
        ViewComponents.Register<ItemTipsDes>();
        ViewComponents.Register<ItemTipsNearDeath>();
        ViewComponents.Register<HotKeyConfigView>();
        ViewComponents.Register<ItemsViw>();
        ViewComponents.Register<CharacterView>();
        ViewComponents.Register<TutorialPages>();
        ViewComponents.Register<Game.Tutorial.Novice.NoviceGameUI>();
        Game.Tutorial.Guide.GuideWiring.RegisterViews();
        ViewComponents.Register<Game.Inventory.Lobby.Views.KnapsackItemView>();
        ViewComponents.Register<Game.Inventory.Lobby.Views.PropItemView>();
        ViewComponents.Register<Game.Inventory.Lobby.Views.CrystalItemView>();
        ViewComponents.Register<Game.Inventory.Lobby.Views.ItemPackUI>();
        ViewComponents.Register<Game.Inventory.Lobby.Views.CommonPropItemView>();
        ViewComponents.Register<Game.Inventory.Lobby.Views.SufaceItemView>();
        ViewComponents.Register<Game.Inventory.Lobby.Views.CommonPropDetailsUI>();
        ViewComponents.Register<Game.Inventory.Lobby.Views.LobbyItemUseAndSaleUI>();
        ViewComponents.Register<Game.Inventory.Lobby.Views.ItemNoticeView>();
        ViewComponents.Register<Game.Lobby.Shop.ShopUI>();
        ViewComponents.Register<Game.Lobby.Shop.ShopItem>();
        ViewComponents.Register<Game.Lobby.Shop.ShopItemDetail>();
        ViewAssets.Register(UIType.DropPackage.Path, ViewTemplate.FromCode(UIType.DropPackage.Name, static () => SurvivalScene.BuildLootView(UIType.DropPackage.Name), false));
        ViewAssets.Register(UIType.DropPackageShort.Path, ViewTemplate.FromCode(UIType.DropPackageShort.Name, static () => SurvivalScene.BuildLootView(UIType.DropPackageShort.Name), false));
        Game.Hud.HudWiring.RegisterViews();
        Game.Account.Views.LoginViews.Register();
        ViewComponents.Register<Game.Lobby.Settings.UserSettingsView>();
        ViewComponents.Register<CompassView>();
        ViewComponents.Register<CompassItem>();
        ViewComponents.Register<CompleteView>();
        ViewComponents.Register<Game.Lobby.LobbyView>();
        ViewComponents.Register<Game.Lobby.GameLobbyView>();
        ViewComponents.Register<Game.UI.Widgets.NarrowScreenScaler>();
        ViewComponents.Register<Game.Lobby.CreateCharacterView>();
        ViewComponents.Register<Game.Lobby.Mail.EmailView>();
        ViewComponents.Register<Game.Lobby.Mail.EmailTitleItem>();
        ViewComponents.Register<Game.Lobby.Activity.ActivityView>();
        ViewComponents.Register<Game.Lobby.Activity.ActivityItem>();
        ViewComponents.Register<Game.Lobby.Buffs.LobbyBuffView>();
        ViewComponents.Register<Game.Lobby.Buffs.LobbyBonusPreview>();
        ViewComponents.Register<Game.Lobby.Buffs.LevelBonusPreviewItem>();
        ViewComponents.Register<Game.Lobby.Match.MatchView>();
        ViewComponents.Register<Game.Lobby.Match.MatchRewardItem>();
        ViewComponents.Register<Game.Lobby.Match.MatchExplanationView>();
        ViewComponents.Register<Game.Lobby.Match.MatchGradeView>();
        ViewComponents.Register<Game.Lobby.Match.MatchRankingView>();
        ViewComponents.Register<Game.Lobby.Library.LibraryPreviewUI>();
        ViewComponents.Register<Game.Lobby.Library.LibraryToggleItem>();
        ViewComponents.Register<Game.Lobby.Library.CommonPreviewUI>();
        ViewComponents.Register<Game.Lobby.Library.LibraryCommonItem>();
        ViewComponents.Register<Game.Lobby.Library.EquipPreviewUI>();
        ViewComponents.Register<Game.Lobby.Library.LibraryEquipItem>();
        ViewComponents.Register<Game.Lobby.Library.LibraryRightUpPreview>();
        ViewComponents.Register<Game.Lobby.Library.LibraryEquipRecommendItem>();
        ViewComponents.Register<Game.Lobby.Weapon.WeaponPreViewUI>();
        ViewComponents.Register<Game.Lobby.Weapon.WeaponTriggerItem>();
        ViewComponents.Register<Game.Lobby.Weapon.CommonTriggerItem>();
        ViewComponents.Register<Game.Lobby.Weapon.WeaponBehaviour>();
        ViewComponents.Register<Engine.UI.ToggleGroup>();
        ViewComponents.Register<Game.Inventory.Lobby.Views.BonusItem>();
        ViewComponents.Register<Game.Inventory.Lobby.Views.ItemRewardView>();
        Game.Inventory.Lobby.Cards.CardViews.Register();
        Game.Inventory.Lobby.Dye.DyeViews.Register();
        ViewComponents.Register<Game.Survival.Views.BuildActionView>();
        ViewComponents.Register<Game.Survival.Views.BuildItemButton>();
        Game.Survival.Views.BuildingPanels.RegisterViews();
        ViewComponents.Register<Game.UI.Widgets.CustomImageForComplete>();
        CraftingWiring.RegisterViews();
        ViewAssets.Register(UIType.LoadingScreen.Path, ViewTemplate.FromCode(UIType.LoadingScreen.Name, LoadingScreen.BuildView));
        ViewAssets.Register(UIType.VideoPlayerView.Path, ViewTemplate.FromCode(UIType.VideoPlayerView.Name, VideoPlayerView.BuildView));
    }

}
