using Kiln;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Period = Orvel.Wordmoot.Rules.Leaderboards.TimeSpan;

namespace Orvel.Wordmoot.Rules.Progress;

/// <summary>
/// The content and progress store: the level content of every language, the story progress tree, the daily
/// calendar, the step and month reward ledgers and the avatar list. Progress is kept as JSON through
/// <see cref="PlayerPrefsHelper"/> and written at every change. One instance lives as long as the process.
/// </summary>
public sealed class Database : Behaviour
{
    private static Database? s_instance;

    /// <summary>The store of the current scene, or none.</summary>
    public static Database? Instance =>
        s_instance is { Alive: true } live && live.GameObject.Scene == Scene.Current ? live : null;

    public event Action? onChapterRewardDataChanged;
    public event Action? onDailyQuestDataChanged;

    /// <summary>A story level's result was recorded (and stored).</summary>
    public event Action? onStoryProgressChanged;

    /// <summary>One content set per language; filled from the content folder when it awakes empty.</summary>
    public List<LanguageResource> levelDBs = new();

    public bool chaptersHasInit;

    /// <summary>The story tree; before it is first used, the template (chapters, steps and their levels).</summary>
    public Chapters levelChapters = new();

    public Chapters dailyQuestChapters = new();
    public DailyQuestsReward dailyQuestsRewardData = new();
    public ChapterRewardDatas chapterRewardDatas = new();

    /// <summary>The avatar list; before it awakes, the default list.</summary>
    public List<AvatarData> avatarDatas = new();

    /// <summary>The content folder read when the fields above are left empty.</summary>
    public string contentRoot = ContentLoader.DefaultRoot;

    private bool _storyFallbackLogged;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        s_instance = this;

        string root = contentRoot;
        if (levelDBs.Count == 0) levelDBs = StartupFiles.Take(StartupFiles.LevelsKey(root), () => ContentLoader.LoadAll(root, keepImportTexts: false));
        if (levelChapters.chapters.Count == 0)
        {
            levelChapters = StartupFiles.Take(StartupFiles.StoryKey(root), () => ContentLoader.ReadStoryTemplate(root)) ?? FallbackTemplate();
        }
        if (avatarDatas.Count == 0)
            avatarDatas = StartupFiles.Take(StartupFiles.AvatarsKey(root), () => ContentLoader.ReadAvatars(root)) ?? new List<AvatarData>();
        LoadAvatars();
    }

    protected override void Start()
    {
        // The record event carries nothing the store keeps; the handler only keeps the subscription in place.
        if (NakamaManager.Instance is { } client) client.onUserRecordReceived += static _ => { };
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    private Chapters FallbackTemplate()
    {
        int levels = Math.Max(10, GetResource(Language.English)?.chapterLevels.Count ?? 0);
        Log.Error($"Database --> Awake() --> no story template in {contentRoot}; one chapter of {levels} levels is used");
        var chapter = new Chapter();
        for (int s = 0; s * 10 < levels; s++)
        {
            var step = new ChapterStep { chapterStepID = s };
            for (int l = 0; l < 10; l++) step.levels.Add(new ChapterLevel { chapterLevelID = l, level = SelectableStatus.Locked });
            chapter.chapterSteps.Add(step);
        }
        return new Chapters([chapter]);
    }

    // ---------------------------------------------------------------- content

    /// <summary>The content set of the selected language, or none.</summary>
    public LanguageResource? SelectedLevelDB => GetResource(PlayerPrefsHelper.SelectedLanguage);

    public LanguageResource? GetResource(Language language) => levelDBs.Find(r => r.language == language);

    /// <summary>The set the getters play from: the selected one, or English when the selected language has no
    /// content of that kind.</summary>
    private LanguageResource? PlayableSet(Func<LanguageResource, bool> has)
    {
        var selected = SelectedLevelDB;
        if (selected != null && has(selected)) return selected;
        var english = GetResource(Language.English);
        if (!_storyFallbackLogged)
        {
            _storyFallbackLogged = true;
            Log.Error($"Database --> content --> {PlayerPrefsHelper.SelectedLanguage} lacks content; English content is played");
        }
        return english != null && has(english) ? english : null;
    }

    /// <summary>The playable copy of a story or daily level: its question and first five answers, longest first
    /// (equal lengths in content order) except at index 0.</summary>
    public LevelContent GetLevelData(ChapterData address)
    {
        int index = LevelOf(address);
        bool daily = address.chapterType == ChapterType.DailyQuest;
        var set = PlayableSet(daily ? r => r.dailyLevels.Count > 0 : r => r.chapterLevels.Count > 0);
        if (set == null)
        {
            Log.Error($"Database --> GetLevelData() --> no content for {address}");
            return new LevelContent();
        }
        var source = daily ? set.GetDailyLevel(index) : set.GetChapterLevel(index);
        var copy = new LevelContent
        {
            sentence = source.sentence,
            answers = source.answers.Take(ContentRules.PlayedAnswerCount).ToList(),
        };
        if (index >= 1) copy.answers = copy.answers.OrderByDescending(a => a.Length).ToList();
        return copy;
    }

    /// <summary>The variants of an answer text in the selected language, or none.</summary>
    public WordVariant? GetVariants(string answer) => SelectedLevelDB?.FindVariants(answer);

    public BonusLevelContent? GetBonusLevelContent(int index) =>
        PlayableSet(r => r.bonusLevels.Count > 0)?.GetBonusLevel(index);

    public WeeklyContestContent? GetWeeklyContestLevelContent(int index) =>
        PlayableSet(r => r.weeklyContestLevels.Count > 0)?.GetWeeklyContestLevelContent(index);

    /// <summary>The position of an answer in the content order of the story level with that question; -1 when
    /// that level has no such answer or there is no such level.</summary>
    public int GetAnswerIndex(string question, string answer)
    {
        var level = SelectedLevelDB?.chapterLevels.Find(l => string.Equals(l.sentence, question, StringComparison.Ordinal));
        return level?.answers.FindIndex(a => string.Equals(a, answer, StringComparison.Ordinal)) ?? -1;
    }

    // ---------------------------------------------------------------- story tree

    // This store's own trees, not whichever store the static front reads.
    private int LevelOf(ChapterData address) =>
        Constants.ChapterDataToLevel(address, address.chapterType == ChapterType.DailyQuest ? dailyQuestChapters : LevelChapters);

    /// <summary>The story tree, loaded or created on first use. The returned list holds the tree's own chapters.</summary>
    public Chapters LevelChapters
    {
        get
        {
            EnsureStoryTree();
            return new Chapters(new List<Chapter>(levelChapters.chapters));
        }
    }

    private void EnsureStoryTree()
    {
        if (chaptersHasInit) return;
        string stored = PlayerPrefsHelper.Levels ?? PlayerPrefsHelper.NoValue;
        var template = levelChapters;
        if (KeepDamagedAside(nameof(PlayerPrefsHelper.Levels)))
        {
            // The previous version of the store usually holds the tree one save older; the step reward ledger only
            // tells which steps were done. The further of the two wins.
            var fromLedger = RecoverStoryTree(StoryTree.Fresh(template));
            var previous = PreviousStoryTree(template);
            levelChapters = previous != null && CompletedCount(previous) >= CompletedCount(fromLedger) ? previous : fromLedger;
            if (ReferenceEquals(levelChapters, previous))
                Log.Warning($"Database --> story progress taken from the previous version of the store ({CompletedCount(previous!)} levels done)");
            SaveChapter(ChapterType.Level);
        }
        else if (stored == PlayerPrefsHelper.NoValue)
        {
            levelChapters = StoryTree.Fresh(template);
            SaveChapter(ChapterType.Level);
        }
        else if (ProgressJson.TryDeserialize<Chapters>(stored, "Levels") is { } tree)
        {
            if (tree.chapters.Count < template.chapters.Count)
            {
                levelChapters = StoryTree.Merge(template, tree);
                SaveChapter(ChapterType.Level);
            }
            else
            {
                levelChapters = tree;
            }
        }
        else
        {
            // Readable text but no usable tree: it stays stored until the next real change replaces it, with a copy
            // kept aside (once) for then, and the progress is brought back from the step ledger meanwhile.
            string protectedKey = PlayerPrefsExtensions.ProtectedKey(nameof(PlayerPrefsHelper.Levels));
            if (PlayerPrefs.HasKey(protectedKey)) PlayerPrefsExtensions.KeepAside(nameof(PlayerPrefsHelper.Levels), PlayerPrefs.GetString(protectedKey));
            levelChapters = RecoverStoryTree(StoryTree.Fresh(template));
        }
        chaptersHasInit = true;
        BuildChapterRewardLedger();
    }

    /// <summary>
    /// A protected progress entry whose text no longer reads (a flipped byte in its cipher text reads as no entry) is
    /// copied aside (Aside.key.UTC time) with a log line before anything may write over it. True when it was.
    /// </summary>
    public static bool KeepDamagedAside(string key)
    {
        string protectedKey = PlayerPrefsExtensions.ProtectedKey(key);
        if (!PlayerPrefs.HasKey(protectedKey)) return false;
        string raw = PlayerPrefs.GetString(protectedKey, "");
        if (raw.Length == 0) return false;
        PlayerPrefsExtensions.ReadEntry<string>(protectedKey, key, null, null, out _, out var decoded);
        if (decoded != null) return false;
        string aside = PlayerPrefsExtensions.KeepAside(key, raw);
        PlayerPrefs.Save();
        Log.Error($"Database --> entry '{key}' is damaged; its text is kept as '{aside}' and what can be recovered is rebuilt");
        return true;
    }

    /// <summary>The story tree as the previous version of the store holds it, fitted to the template; none when that
    /// version or its entry does not read.</summary>
    private static Chapters? PreviousStoryTree(Chapters template)
    {
        string? raw = PlayerPrefs.Store.ReadPreviousString(PlayerPrefsExtensions.ProtectedKey(nameof(PlayerPrefsHelper.Levels)));
        if (string.IsNullOrEmpty(raw)) return null;
        string? text;
        try
        {
            text = SerializationHelper.Deserialize<string>(raw, true);
        }
        catch (Exception)
        {
            return null;
        }
        if (string.IsNullOrEmpty(text) || text == PlayerPrefsHelper.NoValue) return null;
        var tree = ProgressJson.TryDeserialize<Chapters>(text, nameof(PlayerPrefsHelper.Levels), keepAside: false);
        if (tree == null) return null;
        return tree.chapters.Count < template.chapters.Count ? StoryTree.Merge(template, tree) : tree;
    }

    private static int CompletedCount(Chapters tree) => tree.AllLevels().Count(l => l.level == SelectableStatus.Completed);

    /// <summary>A fresh tree brought back as far as the step reward ledger shows: every step whose coin or hint reward
    /// was taken had all its levels completed, so the story goes on after the last such step.</summary>
    private Chapters RecoverStoryTree(Chapters tree)
    {
        string stored = PlayerPrefsHelper.ChapterRewardData ?? PlayerPrefsHelper.NoValue;
        var ledger = stored == PlayerPrefsHelper.NoValue ? null : ProgressJson.TryDeserialize<ChapterRewardDatas>(stored, "ChapterRewardData");
        int last = -1;
        int index = 0;
        for (int c = 0; c < tree.chapters.Count; c++)
            for (int s = 0; s < tree.chapters[c].chapterSteps.Count; s++)
            {
                int count = tree.chapters[c].chapterSteps[s].levels.Count;
                index += count;
                var record = ledger?.chapterRewardDatas.Find(r => r != null && r.chapterID == c && r.chapterStepID == s);
                if (record != null && (record.reward?.hasTake == true || record.hintReward?.hasTake == true)) last = index - 1;
            }
        if (last < 0) return tree;
        levelChapters = tree;
        if (Constants.LevelToChapterData(last, tree) is { } address)
        {
            address.status = SelectableStatus.Completed;
            var target = FindByPosition(address);
            foreach (var level in tree.AllLevels())
            {
                level.level = SelectableStatus.Completed;
                if (level == target) break;
            }
            if (Constants.LevelToChapterData(last + 1, tree) is { } next && FindByPosition(next) is { } open) open.level = SelectableStatus.Open;
        }
        Log.Warning($"Database --> story progress recovered up to level {last + 1} from the step reward ledger");
        return tree;
    }

    /// <summary>The story step at those positions, or none.</summary>
    public ChapterStep? GetChapterStep(int chapterPosition, int stepPosition)
    {
        EnsureStoryTree();
        if (chapterPosition < 0 || chapterPosition >= levelChapters.chapters.Count) return null;
        var steps = levelChapters.chapters[chapterPosition].chapterSteps;
        return stepPosition >= 0 && stepPosition < steps.Count ? steps[stepPosition] : null;
    }

    /// <summary>Records a result. Daily: the day gets the address's status. Story: every level up to the address is
    /// Completed, the address gets its status and the next level opens; after the last level there is none to open
    /// and the story stays finished.</summary>
    public void ChangeLevelState(ChapterData address)
    {
        if (address.chapterType == ChapterType.DailyQuest)
        {
            var day = DailyCalendar.Find(dailyQuestChapters, address.chapterID, address.chapterStepID, address.chapterLevelID);
            if (day == null)
            {
                UpdateDailyQuestChapterDatas();
                day = DailyCalendar.Find(dailyQuestChapters, address.chapterID, address.chapterStepID, address.chapterLevelID);
            }
            if (day == null)
            {
                Log.Warning($"Database --> ChangeLevelState() --> {address} is not a day of the calendar; nothing recorded");
                return;
            }
            day.level = address.status;
            SaveChapter(ChapterType.DailyQuest);
            onDailyQuestDataChanged?.Invoke();
            return;
        }

        EnsureStoryTree();
        var target = FindByPosition(address);
        if (target == null)
        {
            Log.Warning($"Database --> ChangeLevelState() --> {address} is not a level of the story; nothing recorded");
            return;
        }
        foreach (var level in levelChapters.AllLevels())
        {
            level.level = SelectableStatus.Completed;
            if (level == target) break;
        }
        var byId = levelChapters.chapters.Find(c => c.chapterID == address.chapterID)?
            .chapterSteps.Find(s => s.chapterStepID == address.chapterStepID)?
            .levels.Find(l => l.chapterLevelID == address.chapterLevelID);
        (byId ?? target).level = address.status;

        var next = Constants.LevelToChapterData(LevelOf(address) + 1, levelChapters);
        var nextLevel = next == null ? null : FindByPosition(next);
        if (nextLevel == null)
            Log.Info($"Database --> ChangeLevelState() --> {address} is the last story level; the story is finished");
        else if (nextLevel.level != SelectableStatus.Completed)
            nextLevel.level = SelectableStatus.Open;
        SaveChapter(ChapterType.Level);
        onStoryProgressChanged?.Invoke();
    }

    private ChapterLevel? FindByPosition(ChapterData address)
    {
        var chapters = levelChapters.chapters;
        if (address.chapterID < 0 || address.chapterID >= chapters.Count) return null;
        var steps = chapters[address.chapterID].chapterSteps;
        if (address.chapterStepID < 0 || address.chapterStepID >= steps.Count) return null;
        var levels = steps[address.chapterStepID].levels;
        return address.chapterLevelID >= 0 && address.chapterLevelID < levels.Count ? levels[address.chapterLevelID] : null;
    }

    /// <summary>Stores the story tree or the calendar.</summary>
    public void SaveChapter(ChapterType type)
    {
        switch (type)
        {
            case ChapterType.Level:
                PlayerPrefsHelper.Levels = ProgressJson.Serialize(levelChapters);
                break;
            case ChapterType.DailyQuest:
                _dailyText = ProgressJson.Serialize(dailyQuestChapters);
                PlayerPrefsHelper.DailyQuests = _dailyText;
                break;
        }
    }

    // ---------------------------------------------------------------- daily calendar

    /// <summary>The calendar after a refresh.</summary>
    public Chapters DailyQuestChapters
    {
        get
        {
            UpdateDailyQuestChapterDatas();
            return dailyQuestChapters;
        }
    }

    /// <summary>Re-reads the stored calendar, adds the days up to three months ahead, re-evaluates the open and
    /// locked days for today, rebuilds the month ledger and stores both.</summary>
    public void UpdateDailyQuestChapterDatas()
    {
        bool readable = true;
        KeepDamagedAside(nameof(PlayerPrefsHelper.DailyQuests));
        string stored = PlayerPrefsHelper.DailyQuests ?? PlayerPrefsHelper.NoValue;
        // The store still holds what this store last read or wrote: the tree in memory is that text already.
        if (stored != PlayerPrefsHelper.NoValue && stored != _dailyText)
        {
            var parsed = ProgressJson.TryDeserialize<Chapters>(stored, "DailyQuests");
            if (parsed != null)
            {
                dailyQuestChapters = parsed;
                _dailyText = stored;
            }
            else readable = false;
        }
        bool changed = DailyCalendar.Refresh(dailyQuestChapters, GameClock.Now);
        RebuildDailyRewardLedger(changed);
        // An unchanged calendar is not written again: the refresh runs at every menu show and calendar open.
        if (readable && (changed || stored == PlayerPrefsHelper.NoValue)) SaveChapter(ChapterType.DailyQuest);
    }

    // The texts of the calendar and the month ledger as last read or written, and the rewards the ledger was built
    // with: a refresh that finds all of them unchanged has nothing to read, rebuild or write.
    private string? _dailyText, _ledgerText;
    private (int, int, int, int)? _ledgerRewards;

    private void RebuildDailyRewardLedger(bool calendarChanged = true)
    {
        var config = RemoteConfigManager.Instance;
        KeepDamagedAside(nameof(PlayerPrefsHelper.DailyQuestsRewardData));
        string stored = PlayerPrefsHelper.DailyQuestsRewardData ?? PlayerPrefsHelper.NoValue;
        var rewards = (config.DailyChallangeReward1, config.DailyChallangeReward2, config.DailyChallangeReward3, config.DailyChallangeReward4);
        if (!calendarChanged && stored != PlayerPrefsHelper.NoValue && stored == _ledgerText && _ledgerRewards == rewards) return;
        bool readable = true;
        if (stored != PlayerPrefsHelper.NoValue && stored != _ledgerText)
        {
            var parsed = ProgressJson.TryDeserialize<DailyQuestsReward>(stored, "DailyQuestsRewardData");
            if (parsed != null) dailyQuestsRewardData = parsed;
            else readable = false;
        }
        // An unreadable store keeps this run's taken flags.
        var old = stored == PlayerPrefsHelper.NoValue ? null : dailyQuestsRewardData;
        dailyQuestsRewardData.dailyRewardDatas = DailyRewardLedger.Build(dailyQuestChapters, old, rewards.Item1, rewards.Item2, rewards.Item3, rewards.Item4);
        if (!readable) return;
        string json = ProgressJson.Serialize(dailyQuestsRewardData);
        if (json != stored) PlayerPrefsHelper.DailyQuestsRewardData = json;
        _ledgerText = json;
        _ledgerRewards = rewards;
    }

    /// <summary>Marks a month reward taken and stores the month ledger.</summary>
    public void TakeDailyReward(int year, int month, int position)
    {
        var rewards = dailyQuestsRewardData.dailyRewardDatas.Find(d => d.chapterID == year && d.chapterStepID == month)?.rewards;
        if (rewards == null || position < 0 || position >= rewards.Count)
        {
            Log.Warning($"Database --> TakeDailyReward() --> no reward {position} in {month}/{year}; nothing taken");
            return;
        }
        rewards[position].hasTake = true;
        SaveDailyRewardData();
    }

    public void SaveDailyRewardData()
    {
        _ledgerText = ProgressJson.Serialize(dailyQuestsRewardData);
        PlayerPrefsHelper.DailyQuestsRewardData = _ledgerText;
    }

    // ---------------------------------------------------------------- step reward ledger

    private void BuildChapterRewardLedger()
    {
        // A damaged ledger is kept aside and rebuilt: steps already completed count as claimed, so nothing pays twice.
        bool damaged = KeepDamagedAside(nameof(PlayerPrefsHelper.ChapterRewardData));
        string stored = PlayerPrefsHelper.ChapterRewardData ?? PlayerPrefsHelper.NoValue;
        ChapterRewardDatas? old = null;
        bool readable = true;
        if (stored != PlayerPrefsHelper.NoValue)
        {
            old = ProgressJson.TryDeserialize<ChapterRewardDatas>(stored, "ChapterRewardData");
            readable = old != null;
        }
        chapterRewardDatas = ChapterRewardLedger.Build(levelChapters, old, RemoteConfigManager.Instance.PerLevelCompleteReward);
        if (damaged)
        {
            foreach (var record in chapterRewardDatas.chapterRewardDatas)
                if (Constants.GetLevelStatus(levelChapters, record.chapterID, record.chapterStepID, record.chapterLevelID) == SelectableStatus.Completed)
                {
                    record.reward.hasTake = true;
                    if (record.hintReward != null) record.hintReward.hasTake = true;
                }
            SaveChapterRewardData();
        }
        else if (readable) SaveChapterRewardData();
    }

    public ChapterRewardData? GetChapterReward(int chapterID, int chapterStepID, int chapterLevelID)
    {
        EnsureStoryTree();
        return chapterRewardDatas.chapterRewardDatas.Find(r =>
            r.chapterID == chapterID && r.chapterStepID == chapterStepID && r.chapterLevelID == chapterLevelID);
    }

    public void TakeChapterReward(int chapterID, int chapterStepID, int chapterLevelID)
    {
        var record = GetChapterReward(chapterID, chapterStepID, chapterLevelID);
        if (record == null)
        {
            Log.Warning($"Database --> TakeChapterReward() --> no step reward at ({chapterID}, {chapterStepID}, {chapterLevelID})");
            return;
        }
        record.reward.hasTake = true;
        SaveChapterRewardData();
        onChapterRewardDataChanged?.Invoke();
    }

    public void TakeChapterHintReward(int chapterID, int chapterStepID, int chapterLevelID)
    {
        var record = GetChapterReward(chapterID, chapterStepID, chapterLevelID);
        if (record?.hintReward == null)
        {
            Log.Warning($"Database --> TakeChapterHintReward() --> no hint reward at ({chapterID}, {chapterStepID}, {chapterLevelID})");
            return;
        }
        record.hintReward.hasTake = true;
        SaveChapterRewardData();
        onChapterRewardDataChanged?.Invoke();
    }

    /// <summary>Claims a step's coin reward: marks it taken and adds its coins to the balance in one save of the store,
    /// so no end of the game can keep one without the other. The coins claimed; 0 when there is nothing to claim.</summary>
    public int ClaimChapterReward(int chapterID, int chapterStepID, int chapterLevelID)
    {
        var record = GetChapterReward(chapterID, chapterStepID, chapterLevelID);
        if (record?.reward == null || record.reward.hasTake) return 0;
        record.reward.hasTake = true;
        int coins = Math.Max(0, record.reward.count);
        CurrencyLedger.Credit(new Purse(Coins: coins), "step reward", SaveChapterRewardData);
        onChapterRewardDataChanged?.Invoke();
        return coins;
    }

    /// <summary>Claims a step's hint reward: marks it taken and adds one hint of its type in one save. The type
    /// claimed, or none when there is nothing to claim.</summary>
    public HintType? ClaimChapterHintReward(int chapterID, int chapterStepID, int chapterLevelID)
    {
        var record = GetChapterReward(chapterID, chapterStepID, chapterLevelID);
        if (record?.hintReward == null || record.hintReward.hasTake) return null;
        record.hintReward.hasTake = true;
        CurrencyLedger.Credit(Purse.OneHint(record.hintReward.hintType), "step hint reward", SaveChapterRewardData);
        onChapterRewardDataChanged?.Invoke();
        return record.hintReward.hintType;
    }

    /// <summary>True when a completed step's coin reward is still unclaimed.</summary>
    public bool HasClaimableChapterReward()
    {
        EnsureStoryTree();
        var chapters = levelChapters.chapters;
        for (int c = 0; c < chapters.Count; c++)
            for (int s = 0; s < chapters[c].chapterSteps.Count; s++)
            {
                var levels = chapters[c].chapterSteps[s].levels;
                for (int l = 0; l < levels.Count; l++)
                {
                    if (levels[l].level != SelectableStatus.Completed) return false;
                    if (GetChapterReward(c, s, l) is { reward.hasTake: false }) return true;
                }
            }
        return false;
    }

    public void SaveChapterRewardData() => PlayerPrefsHelper.ChapterRewardData = ProgressJson.Serialize(chapterRewardDatas);

    // ---------------------------------------------------------------- avatars

    private void LoadAvatars()
    {
        string stored = PlayerPrefsHelper.AvatarData ?? PlayerPrefsHelper.NoValue;
        if (stored == PlayerPrefsHelper.NoValue)
        {
            PlayerPrefsHelper.AvatarData = ProgressJson.Serialize(avatarDatas);
            return;
        }
        var list = ProgressJson.TryDeserialize<List<AvatarData>>(stored, "AvatarData");
        if (list != null) avatarDatas = list.FindAll(a => a != null);
    }

    public AvatarData? GetAvatarData(int avatarIndex) => avatarDatas.Find(a => a.avatarIndex == avatarIndex);

    public void UpdateAvatarData(int avatarIndex, bool isLocked, bool isHidden)
    {
        var avatar = GetAvatarData(avatarIndex);
        if (avatar == null)
        {
            Log.Warning($"Database --> UpdateAvatarData() --> no avatar {avatarIndex}");
            return;
        }
        avatar.isLocked = isLocked;
        avatar.isHidden = isHidden;
        PlayerPrefsHelper.AvatarData = ProgressJson.Serialize(avatarDatas);
    }

    // ---------------------------------------------------------------- leaderboards

    /// <summary>The top of a board, as the game-server client gives it; a failure of that call fails this one.</summary>
    public Task<List<LeaderboardRecord>?> GetUserLeaderBoardDatas(Country country, Period period) =>
        Client().GetLeaderboard(Constants.GetLeaderboardTableName(country, period));

    /// <summary>The player's own record on a board.</summary>
    public Task<LeaderboardRecord?> UserRecord(Country country, Period period) =>
        Client().GetUserRecord(Constants.GetLeaderboardTableName(country, period), PlayerPrefsHelper.SelectedLanguage);

    /// <summary>The records around the player on a board.</summary>
    public Task<List<LeaderboardRecord>?> GetAroundRecords(Country country, Period period) =>
        Client().GetAroundUsers(Constants.GetLeaderboardTableName(country, period), PlayerPrefsHelper.SelectedLanguage);

    private static NakamaManager Client() =>
        NakamaManager.Instance ?? throw new InvalidOperationException("The game-server client is not in the scene");
}
