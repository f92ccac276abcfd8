/*
 * Runs the popup that raises a store's placed objects to their theme's grade in one batch. OnOpen
 * makes a fresh InteriorGradeUpPopupContext for the ContextHolder; SetData must follow, as it
 * fills that context with a line per eligible object. Taps, select-all and recommend change one
 * shared selection, which UpdateNeedResource and CheckActionList compare with the player's gold,
 * items and craft slots. The grade-up button sends the selected ids to
 * GameManager.UpgradeInterior, whose callback refreshes the store's objects and closes the popup.
 * Layout and LineTemplate build the view and bind it by member name.
 */
using System.Globalization;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Popup;
using Pelmora.Rules;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.UI
{
    /// <summary>
    /// One line of the grade-up list: a placed object that can be raised to its theme's grade, with the score it
    /// gains and the time the upgrade takes. A tap adds it to the selection or takes it out.
    /// </summary>
    public sealed partial class InteriorGradeUpListItemContext : Context
    {
        private readonly Property<Color> ThemeColorProperty = new(Color.White);
        private readonly Property<int> AddScoreProperty = new();

        /// <summary>
        /// Owner of the selection and its totals. The line keeps its own IsSelected flag, so the
        /// two have to be changed together.
        /// </summary>
        public readonly InteriorGradeUpPopupContext parent;
        public UserObjectItemData? itemData;
        /// <summary>
        /// Grade the upgrade ends at. The popup makes a line when the item's grade is below this,
        /// so an upgrade may span several grades, for example from 1 to 3.
        /// </summary>
        public int targetGrade;

        public InteriorGradeUpListItemContext(InteriorGradeUpPopupContext parent) => this.parent = parent;

        [Bound] public partial bool IsSelected { get; set; }
        [Bound] public partial string ImagePath { get; private set; }
        [Bound] public partial string ItemName { get; private set; }
        public Color ThemeColor { get => ThemeColorProperty.Value; private set => ThemeColorProperty.Value = value; }
        [Bound] public partial int ThemeScore { get; private set; }
        [Bound] public partial int ThemeNextScore { get; private set; }

        /// <summary>
        /// The setter writes AddScoreText as well, so number and text cannot drift apart. Write
        /// through this property and not through AddScoreProperty, or the line would go on showing
        /// the old gain.
        /// </summary>
        public int AddScore
        {
            get => AddScoreProperty.Value;
            private set
            {
                AddScoreProperty.Value = value;
                AddScoreText = "+" + value.ToString(CultureInfo.InvariantCulture);
            }
        }

        /// <summary>The gain as the line shows it ("+15").</summary>
        [Bound] public partial string AddScoreText { get; private set; }

        [Bound] public partial string ThemeIcon { get; private set; }

        /// <summary>"Rank" and the object's grade ("Rank1"); the sort compares these texts.</summary>
        [Bound] public partial string FromGrade { get; private set; }

        [Bound] public partial string ToGrade { get; private set; }

        /// <summary>The grade marks of <see cref="FromGrade"/> and <see cref="ToGrade"/> as image ids.</summary>
        [Bound] public partial string FromGradeIcon { get; private set; }

        [Bound] public partial string ToGradeIcon { get; private set; }

        [Bound] public partial string UpgradeTime { get; private set; }

        /// <summary>
        /// Key of this line in the parent's selectedDic and the id sent with the upgrade request.
        /// It reads 0 until SetData has supplied an item.
        /// </summary>
        public ulong UniqueId => itemData?.UniqueID ?? 0;

        /// <summary>The upgrade's cost to the target grade (gold and items; requirements were checked when the line was made).</summary>
        public long Gold { get; private set; }

        /// <summary>
        /// Runs parallel to Amounts: the entry at index i needs Amounts[i] pieces. Readers count an
        /// index beyond the end of Amounts as 0.
        /// </summary>
        public IReadOnlyList<string> Items { get; private set; } = Array.Empty<string>();

        public IReadOnlyList<int> Amounts { get; private set; } = Array.Empty<int>();

        /// <summary>
        /// Fills the line from the object and theme tables. The target grade and the already scaled
        /// time come from the caller and are taken as given; a null item is refused. It must run
        /// before the line is handed to AddSelection, which reads the score, gold and items set
        /// here.
        /// </summary>
        public void SetData(UserObjectItemData item, int target, int reqTime)
        {
            ArgumentNullException.ThrowIfNull(item);
            itemData = item;
            targetGrade = target;
            IsSelected = false;
            var row = TableLocator.objectData.Find(item.ItemId, false);
            ItemName = row?.Name ?? "";
            // Highest variation index the row offers: three variations give 2, while a missing
            // row, a missing list or an empty list gives 0.
            var last = Math.Max(0, (row?.VariationData?.Count ?? 1) - 1);
            // The image id is built from three parts, with the variation held to the last one that
            // exists: variation 5 with last = 2 asks for index 2.
            ImagePath = string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", "object", item.ItemId, Math.Min(item.Variation, last));
            var theme = TableLocator.interiorMakeData.Find(row?.GetTheme(0), false);
            ThemeIcon = theme?.SubIcon ?? "";
            // A missing theme or a colour text that does not parse falls back to white, which also
            // is the property's starting value.
            ThemeColor = Color.TryParseHtml(theme?.Color, out var colour) ? colour : Color.White;
            ThemeScore = row?.GetThemePoint(item.Grade) ?? 0;
            ThemeNextScore = row?.GetThemePoint(target) ?? 0;
            // Works on the two scores set just above, so the order matters: a row giving 10 points
            // now and 25 at the target yields 15, shown as "+15".
            AddScore = ThemeNextScore - ThemeScore;
            FromGrade = "Rank" + item.Grade.ToString(CultureInfo.InvariantCulture);
            ToGrade = "Rank" + target.ToString(CultureInfo.InvariantCulture);
            FromGradeIcon = IconUtility.GetInteriorGradeIcon(item.Grade);
            ToGradeIcon = IconUtility.GetInteriorGradeIcon(target);
            // Negative times count as 0. The day part comes in above 86400 seconds, so exactly one
            // day is still passed on without it and 86401 is the first value with it.
            UpgradeTime = FormatUpgradeTime(reqTime);
            // Without a table row there is no cost to ask for, so Gold, Items and Amounts keep the
            // values they had.
            if (row is null) return;
            // The cost runs from the present grade to the target in one call. The conditions and
            // the time are discarded because the popup's SetData has already checked the first and
            // scaled the second.
            row.GetUpgradeCost(item.Grade, target, out _, out var gold, out var items, out var amounts, out _);
            Gold = gold;
            Items = items;
            Amounts = amounts;
        }

        /// <summary>Total hours "02:00:00", or with a day part "1D 02:00:00" past one day.</summary>
        public static string FormatUpgradeTime(int seconds) =>
            StringFormatter.FormatTimeSpan(TimeSpan.FromSeconds(Math.Max(0, seconds)), false, seconds > 86400);

        /// <summary>
        /// Toggles the line. AddSelection returns false when this id is already selected and marks
        /// the stored line itself, so the method returns there; going on to the flip below would
        /// clear that mark again.
        /// </summary>
        public void OnClickItem()
        {
            if (itemData is null) return;
            if (IsSelected) parent.RemoveSelection(UniqueId, this);
            else if (!parent.AddSelection(UniqueId, this)) return;
            // Reached after the parent has accepted the change, so the flag follows selectedDic
            // instead of leading it.
            IsSelected = !IsSelected;
        }
    }
}

namespace Pelmora.Popup
{
    /// <summary>
    /// The grade-up popup's view model: the store's objects that can be raised to their theme's grade, the selection
    /// with its merged gold and items and total score gain, whether it fits the free craft slots, select-all, a
    /// recommended set that fits the stock and the slots, two sort orders and the batch request.
    /// </summary>
    public sealed partial class InteriorGradeUpPopupContext : Context
    {
        /// <summary>
        /// These back the properties whose setters do more than store a value: they derive flags
        /// from it or replay a notice. Writing to a field directly would skip that work.
        /// </summary>
        private readonly Property<int> SelectCountProperty = new();
        private readonly Property<int> TotalCountProperty = new();
        private readonly Property<bool> ShowNeedGoldProperty = new();
        private readonly Property<bool> ShowNeedResourceProperty = new();
        private readonly Property<bool> ShowNeedSlotProperty = new();
        private readonly Property<int> TotalAddThemeScoreProperty = new();

        /// <summary>
        /// The selection, keyed by the object's unique id. SelectCount, RequireGold,
        /// TotalAddThemeScore and the need lines are running sums over these entries, so add or
        /// remove through the methods below and not on the dictionary itself.
        /// </summary>
        public readonly Dictionary<ulong, InteriorGradeUpListItemContext> selectedDic = new();
        /// <summary>
        /// Holds the same objects as NeedResourceList: the dictionary finds a need by item id and
        /// the list shows it. An entry has to enter and leave both together.
        /// </summary>
        public readonly Dictionary<string, ItemConditionContext> needResourceDic = new(StringComparer.Ordinal);
        public TouchObject? selectedObj;
        /// <summary>
        /// May be null. OnUpgraded then leaves out the refresh of the placed objects, and
        /// store_ExitInstall does nothing.
        /// </summary>
        public Building? parentStroe;
        /// <summary>
        /// The object whose FinanceChanged event is being followed. It is remembered so that the
        /// handler comes off that same object, even if GameManager.user has been replaced since.
        /// </summary>
        private UserGameData? financeSource;

        public int SelectCount
        {
            get => SelectCountProperty.Value;
            set
            {
                // An unchanged value returns before the three flags are touched, so they move on
                // real changes of the count.
                if (SelectCountProperty.Value == value) return;
                SelectCountProperty.Value = value;
                SelectedCountZero = value == 0;
                HasSelection = value > 0;
                // Compared with TotalCount as it stands at this moment: with 4 lines, going from 3
                // to 4 turns it on and going back to 3 turns it off. An empty list does not count
                // as fully selected.
                IsAllSelect = value > 0 && value == TotalCount;
            }
        }

        [Bound(true)] public partial bool SelectedCountZero { get; set; }

        /// <summary>Something is selected (the grade-up button can be pressed).</summary>
        [Bound] public partial bool HasSelection { get; private set; }

        public int TotalCount
        {
            get => TotalCountProperty.Value;
            set
            {
                // There is no check for an equal value here, so both flags are set again on each
                // assignment.
                TotalCountProperty.Value = value;
                TotalCountZero = value == 0;
                HasLines = value > 0;
            }
        }

        [Bound(true)] public partial bool TotalCountZero { get; private set; }

        /// <summary>The list has lines (select-all, recommend and sorting can be pressed).</summary>
        [Bound] public partial bool HasLines { get; private set; }

        /// <summary>A new popup sorts high grades first, and its sort button says so before any line is sorted.</summary>
        public InteriorGradeUpPopupContext() => SortingButtonText = UIText.Get("GRADE_SORT_HIGH");
        [Bound] public partial bool IsRecommend { get; set; }
        [Bound] public partial bool IsAllSelect { get; private set; }
        [Bound] public partial long RequireGold { get; set; }
        public bool ShowNeedGold { get => ShowNeedGoldProperty.Value; set => Replay(ShowNeedGoldProperty, value); }
        public bool ShowNeedResource { get => ShowNeedResourceProperty.Value; set => Replay(ShowNeedResourceProperty, value); }
        public bool ShowNeedSlot { get => ShowNeedSlotProperty.Value; set => Replay(ShowNeedSlotProperty, value); }
        [Bound] public partial bool ShowSortingNoti { get; set; }
        [Bound] public partial string SortingNotiText { get; private set; }
        [Bound] public partial string SortingButtonText { get; private set; }
        [Bound(true)] public partial bool IsSortingHighToLow { get; private set; }
        /// <summary>
        /// Position of the preselected line in the sorted list, which the scroll view is bound to.
        /// SetData works it out once; later sorting leaves it alone.
        /// </summary>
        [Bound] public partial int SelectedObjIndex { get; private set; }
        public Collection<InteriorGradeUpListItemContext> InteriorList { get; } = new();
        public Collection<ItemConditionContext> NeedResourceList { get; } = new();
        [Bound] public partial bool NeedGold { get; private set; }
        [Bound] public partial bool NeedResource { get; private set; }
        [Bound] public partial bool NeedSlot { get; private set; }

        public int TotalAddThemeScore
        {
            get => TotalAddThemeScoreProperty.Value;
            set
            {
                // Equal totals return early. Otherwise the total is shown while it is above 0, so
                // an empty selection hides it.
                if (TotalAddThemeScoreProperty.Value == value) return;
                TotalAddThemeScoreProperty.Value = value;
                ShowTotalAddThemeScore = value > 0;
            }
        }

        [Bound] public partial bool ShowTotalAddThemeScore { get; private set; }
        [Bound] public partial bool CraftListUnavailable { get; private set; }
        /// <summary>
        /// Free places in the crafting action list, without taking the selection into account.
        /// NeedSlot, AvailableGaradeUp and the recommended set measure against this number, which
        /// is as fresh as the last CheckActionList.
        /// </summary>
        [Bound] public partial int CraftListCount { get; private set; }
        [Bound] public partial string CaftCountText { get; private set; }
        /// <summary>
        /// 0 when entries and selection fit the slots, 1 when they do not but the slot count is
        /// still below the table's maximum, 2 when they do not and that maximum is reached.
        /// </summary>
        [Bound] public partial int CraftAvailableState { get; private set; }
        [Bound] public partial string CraftSlotText { get; private set; }

        /// <summary>A notice set while it is showing is switched off first, so it plays again.</summary>
        private static void Replay(Property<bool> notice, bool value)
        {
            if (value && notice.Value) notice.Value = false;
            notice.Value = value;
        }

        /// <summary>
        /// Rebuilds the popup for a store: resets the selection, makes a line per object that can
        /// be raised, preselects the touched object, sorts and starts following the player's gold.
        /// A null list or a missing user gives an empty popup.
        /// </summary>
        public void SetData(IEnumerable<UserObjectItemData>? objList, TouchObject? selected, Building? store)
        {
            selectedObj = selected;
            parentStroe = store;
            InteriorList.Clear();
            // Has to come before the loop, because a preselection there runs UpdateNeedResource,
            // which reads CraftListCount.
            CheckActionList();
            NeedResourceList.Clear();
            selectedDic.Clear();
            needResourceDic.Clear();
            RequireGold = 0;
            SelectCount = 0;
            TotalAddThemeScore = 0;
            // Set by hand because the SelectCount setter returns early, without touching its
            // flags, when the count was already 0.
            SelectedCountZero = true;
            var user = GameManager.user;
            var now = TimeUtility.Now;
            var lines = new List<InteriorGradeUpListItemContext>();
            // Starts true and is cleared by the first line whose items are in stock. With no lines
            // it stays true, which is why the line count is tested as well further down.
            var everyLacks = true;
            foreach (var item in objList ?? [])
            {
                // Null entries and objects without a table row are passed over, and without a user
                // nothing gets through.
                if (item is null || user is null || TableLocator.objectData.Find(item.ItemId, false) is not { } row) continue;
                var themeId = row.GetTheme(0);
                if (string.IsNullOrEmpty(themeId)) continue;
                var target = user.userBlobData.GetThemeGrade(themeId);
                // With a theme at grade 3, a normal object of grade 1 or 2 goes on with 3 as its
                // target, while one already at 3 or in another state is left out.
                if (item.State != InteriorState.NORMAL || item.Grade >= target) continue;
                row.GetUpgradeCost(item.Grade, target, out var reqCond, out _, out var items, out var amounts, out var reqTime);
                // One unmet condition is enough to keep the object off the list. Missing gold or
                // items do not: those lines are listed and their shortage is shown.
                if (reqCond.Any(id => !user.ConditionSatisfied(id, now, ""))) continue;
                var line = new InteriorGradeUpListItemContext(this);
                // The factor counts in parts of 10000: 3600 seconds at 8000 become 2880. The
                // product is taken as long because it can exceed int, as 300000 * 10000 does, and
                // is cast back after the division.
                line.SetData(item, target, (int)((long)reqTime * DataServiceV2.GetMakeInteriorTimeFactor(user) / 10000));
                lines.Add(line);
                if (!Lacks(user, items, amounts)) everyLacks = false;
                // The object the player touched starts selected. AddSelection does not mark a
                // newly added line, so the flag is set here, and the line must already hold its
                // cost and score.
                if (selected?.Item is { } touched && touched.UniqueID == item.UniqueID && AddSelection(item.UniqueID, line)) line.IsSelected = true;
            }
            TotalCount = lines.Count;
            // Assigned after the loop because AddSelection resets the notices on its way. It tells
            // the player that none of the listed upgrades can be paid from the items in stock,
            // judging each line by itself and not by their sum.
            ShowNeedResource = lines.Count > 0 && everyLacks;
            // This is what puts the lines into InteriorList. With no lines it returns at once, and
            // the list stays empty from the Clear above.
            SortGradeHigh(lines, false);
            // Looked up after sorting, since the sort decides the index. Without a preselected
            // line the old index stays.
            var first = InteriorList.FirstOrDefault(l => l.IsSelected);
            if (first is not null) SelectedObjIndex = InteriorList.IndexOf(first);
            Subscribe(user?.userGameData);
        }

        /// <summary>A candidate lacks when one of its upgrade items is short; one without upgrade items never lacks.</summary>
        private static bool Lacks(UserData user, IReadOnlyList<string> items, IReadOnlyList<int> amounts)
        {
            // An absent inventory counts as 0 held and an absent amount as 0 needed, so an item
            // without an amount is not reported as short.
            for (var i = 0; i < items.Count; i++)
                if ((user.invenData?.ItemCount(items[i]) ?? 0) < (i < amounts.Count ? amounts[i] : 0)) return true;
            return false;
        }

        private void Subscribe(UserGameData? source)
        {
            // The old handler goes first, so calling SetData again leaves one subscription and not
            // two.
            Unsubscribe();
            financeSource = source;
            if (source is not null) source.FinanceChanged += OnChangeGold;
        }

        private void Unsubscribe()
        {
            // Clearing the field afterwards makes a second call harmless, as happens when the
            // popup is closed by its button and destroyed later.
            if (financeSource is not null) financeSource.FinanceChanged -= OnChangeGold;
            financeSource = null;
        }

        /// <summary>
        /// The arguments are ignored because the amount is read again from the user. No notice is
        /// raised, since the player did not act on the popup; notices still showing are switched
        /// off.
        /// </summary>
        public void OnChangeGold(FinanceType type, long value) => UpdateNeedResource(false);

        internal void StopFollowingGold() => Unsubscribe();

        /// <summary>
        /// Reads the crafting queue anew and updates the slot count, its text and its state. It
        /// uses SelectCount, so it belongs after a change of the selection.
        /// </summary>
        public void CheckActionList()
        {
            var user = GameManager.user;
            var list = user is null ? null : DataServiceV2.GetActionList(user, ActionType.MakeInterior);
            var entries = list?.actionDataList.Count ?? 0;
            // Without an action list one place is assumed, so a single selected line still passes
            // AvailableGaradeUp while a second one does not.
            CraftListCount = list is null ? 1 : list.MaxCount - entries;
            // The shown text counts the selection as if it were already queued. With 3 slots and 2
            // entries, one selected line reads "3/3" and fits; a second reads "4/3" and sets
            // CraftListUnavailable. With no user the text is empty and nothing is marked as full.
            var slots = user?.userBlobData.InteriorMakingSlotCount;
            CaftCountText = slots is { } s ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", entries + SelectCount, s) : "";
            CraftListUnavailable = slots is { } known && known < entries + SelectCount;
            CraftAvailableState = !CraftListUnavailable ? 0 : slots is { } c && c < TableLocator.Constant.maxInteriorMakeSlot ? 1 : 2;
            CraftSlotText = UIText.Get(CraftListUnavailable ? "INTERIOR_CRAFT_SLOT_FULL" : "INTERIOR_CRAFT_SLOT_AVAILABLE");
        }

        /// <summary>
        /// Adds the line's score, gold and items to the totals and returns true when it was new.
        /// The caller sets IsSelected on a new line itself; for an id already present the stored
        /// line is marked and the totals stay untouched.
        /// </summary>
        public bool AddSelection(ulong uid, InteriorGradeUpListItemContext line)
        {
            ArgumentNullException.ThrowIfNull(line);
            if (selectedDic.TryGetValue(uid, out var already))
            {
                already.IsSelected = true;
                return false;
            }
            selectedDic[uid] = line;
            SelectCount++;
            TotalAddThemeScore += line.AddScore;
            RequireGold += line.Gold;
            // Items shared with other selected lines are merged: 5 of one item here and 3 from
            // another line make a single need of 8.
            for (var i = 0; i < line.Items.Count; i++) AddNeed(line.Items[i], i < line.Amounts.Count ? line.Amounts[i] : 0);
            UpdateNeedResource(true);
            // A change by hand means the selection is no longer the recommended set, so that
            // button loses its mark.
            IsRecommend = false;
            CheckActionList();
            return true;
        }

        /// <summary>
        /// Takes back what AddSelection added, using the cost of the line passed in, which
        /// therefore has to be the one stored under this id. IsSelected is left to the caller.
        /// </summary>
        public void RemoveSelection(ulong uid, InteriorGradeUpListItemContext line)
        {
            ArgumentNullException.ThrowIfNull(line);
            // An id that is not selected changes nothing; without this check the totals would be
            // reduced for something they do not contain.
            if (!selectedDic.Remove(uid)) return;
            SelectCount--;
            TotalAddThemeScore -= line.AddScore;
            RequireGold -= line.Gold;
            for (var i = 0; i < line.Items.Count; i++)
            {
                if (!needResourceDic.TryGetValue(line.Items[i], out var need)) continue;
                need.TargetValue -= i < line.Amounts.Count ? line.Amounts[i] : 0;
                // A need of 8 less 3 stays as 5 and is updated; less another 5 it reaches 0 and
                // leaves both the dictionary and the list, so no empty need is displayed.
                if (need.TargetValue < 1)
                {
                    needResourceDic.Remove(line.Items[i]);
                    NeedResourceList.Remove(need);
                }
                else need.Update();
            }
            UpdateNeedResource(true);
            IsRecommend = false;
            CheckActionList();
        }

        /// <summary>Adds an amount of an item to its need line, made when the item has none yet.</summary>
        private void AddNeed(string itemId, long amount)
        {
            if (needResourceDic.TryGetValue(itemId, out var need))
            {
                need.TargetValue += amount;
                need.Update();
                return;
            }
            // The constructor takes an int, so a first amount above int.MaxValue is capped here
            // instead of wrapping to a negative number.
            need = new ItemConditionContext(TableLocator.itemData.Find(itemId, false), (int)Math.Min(amount, int.MaxValue));
            needResourceDic[itemId] = need;
            NeedResourceList.Add(need);
        }

        /// <summary>
        /// Compares the selection with the gold and items held and the free places, and sets the
        /// three shortage flags. Call it when the selection, the stock or CraftListCount has
        /// changed; with showNoti false it refreshes the flags and hides the notices.
        /// </summary>
        public void UpdateNeedResource(bool showNoti)
        {
            var gold = GameManager.user?.userGameData.Gold ?? 0;
            // The needs are updated first because ConditionSatisfied is read from them two lines
            // on.
            foreach (var need in NeedResourceList) need.Update();
            NeedGold = gold < RequireGold;
            NeedResource = NeedResourceList.Any(n => !n.ConditionSatisfied);
            // Two free places and three selected lines set this; two of each do not.
            NeedSlot = CraftListCount < SelectCount;
            // Hidden before one is raised, so a notice for another reason does not remain beside
            // the new one.
            ShowNeedGold = ShowNeedResource = ShowNeedSlot = false;
            if (!showNoti) return;
            // At most one notice is raised, in the order gold, items, slots: a selection short of
            // both gold and slots reports the gold.
            if (NeedGold) ShowNeedGold = true;
            else if (NeedResource) ShowNeedResource = true;
            else if (NeedSlot) ShowNeedSlot = true;
        }

        public bool AvailableGaradeUp() => CraftListCount >= SelectCount;

        /// <summary>
        /// Selects the remaining lines whatever they cost and however many places are free; a
        /// shortage shows up in the flags afterwards. It does not call CheckActionList, so the
        /// caller has to, or the slot text keeps the old count.
        /// </summary>
        public void SelectAll()
        {
            long gold = 0;
            // Collects the amounts per item before any need is touched, so AddNeed runs once per
            // item. The ordered dictionary keeps the needs in the order in which the lines first
            // mention them.
            var items = new OrderedDictionary<string, long>(StringComparer.Ordinal);
            foreach (var line in InteriorList)
            {
                // Lines already selected are in the totals, and adding them again would count
                // their cost twice.
                if (line.IsSelected && selectedDic.ContainsKey(line.UniqueId)) continue;
                gold += line.Gold;
                for (var i = 0; i < line.Items.Count; i++) items[line.Items[i]] = items.GetValueOrDefault(line.Items[i]) + (i < line.Amounts.Count ? line.Amounts[i] : 0);
                line.IsSelected = true;
                selectedDic[line.UniqueId] = line;
                TotalAddThemeScore += line.AddScore;
                SelectCount++;
            }
            // Added and not assigned, because lines selected earlier already have their gold in
            // the total.
            RequireGold += gold;
            foreach (var (id, amount) in items) AddNeed(id, amount);
            UpdateNeedResource(true);
        }

        /// <summary>
        /// Empties the selection and sets its sums straight to zero instead of subtracting line by
        /// line. IsRecommend is not touched, which OnClickRecommend relies on.
        /// </summary>
        public void DeselectAll()
        {
            RequireGold = 0;
            // Has to run before selectedDic is cleared, as it is the dictionary's own lines that
            // are unmarked here.
            foreach (var line in selectedDic.Values) line.IsSelected = false;
            foreach (var line in InteriorList) line.IsSelected = false;
            selectedDic.Clear();
            TotalAddThemeScore = 0;
            needResourceDic.Clear();
            NeedResourceList.Clear();
            SelectCount = 0;
            UpdateNeedResource(true);
        }

        public void OnClickSelectAll()
        {
            if (InteriorList.Count == 0) return;
            IsRecommend = false;
            // A partial selection is completed first: with 2 of 5 lines selected a press selects
            // the other 3, and the next press clears them.
            if (SelectCount < InteriorList.Count) SelectAll();
            else DeselectAll();
            CheckActionList();
        }

        /// <summary>
        /// Switches the recommended set on or off. It walks the lines in their present sort order
        /// and takes each one that the stock can still serve, until the free places run out. Gold
        /// is not part of the choice; a shortage of it is reported afterwards.
        /// </summary>
        public void OnClickRecommend()
        {
            if (InteriorList.Count == 0) return;
            IsRecommend = !IsRecommend;
            // Done in both directions: switching off leaves nothing selected, and switching on
            // must start from empty totals, since the sums below are built from zero.
            DeselectAll();
            if (IsRecommend)
            {
                CheckActionList();
                // With no free place the button goes back to off and the loop is skipped.
                if (CraftListCount < 1) IsRecommend = false;
                var user = GameManager.user;
                // Items already promised to chosen lines. Holding 10 of an item, lines needing 6,
                // 6 and 4 give the first and the third: the second would need 12, while the third
                // ends at exactly 10.
                var reserved = new OrderedDictionary<string, long>(StringComparer.Ordinal);
                long gold = 0;
                if (IsRecommend)
                {
                    foreach (var line in InteriorList)
                    {
                        var fits = true;
                        for (var i = 0; i < line.Items.Count && fits; i++)
                        {
                            var held = user?.invenData?.ItemCount(line.Items[i]) ?? 0;
                            fits = held >= reserved.GetValueOrDefault(line.Items[i]) + (i < line.Amounts.Count ? line.Amounts[i] : 0);
                        }
                        // A line that does not fit is passed over without ending the search,
                        // because a later one may need less or other items.
                        if (!fits) continue;
                        // The amounts are reserved after this check, so a line turned away for
                        // lack of a place leaves nothing in the sums.
                        if (SelectCount + 1 > CraftListCount) break;
                        for (var i = 0; i < line.Items.Count; i++) reserved[line.Items[i]] = reserved.GetValueOrDefault(line.Items[i]) + (i < line.Amounts.Count ? line.Amounts[i] : 0);
                        gold += line.Gold;
                        line.IsSelected = true;
                        selectedDic[line.UniqueId] = line;
                        TotalAddThemeScore += line.AddScore;
                        SelectCount++;
                    }
                }
                // No line fitted, so the button must not stay marked over an empty selection.
                if (SelectCount == 0) IsRecommend = false;
                else
                {
                    // Assigned, not added, because DeselectAll set the total to 0; the needs are
                    // likewise made anew from the reserved amounts.
                    RequireGold = gold;
                    foreach (var (id, amount) in reserved) AddNeed(id, amount);
                    UpdateNeedResource(true);
                }
            }
            CheckActionList();
        }

        /// <summary>
        /// Sorts high grades first, with equal grades by item id in ascending order. An empty
        /// collection returns before the direction or the button text changes. withNotify is false
        /// when the popup is being filled, so opening it does not announce a sort.
        /// </summary>
        public void SortGradeHigh(IEnumerable<InteriorGradeUpListItemContext> collection, bool withNotify)
        {
            // Copied at once because the collection may be InteriorList itself, which Replace
            // empties.
            var lines = collection.ToList();
            if (lines.Count == 0) return;
            Replace(lines.OrderByDescending(l => l.FromGrade, StringComparer.Ordinal).ThenBy(l => l.itemData?.ItemId, StringComparer.Ordinal));
            IsSortingHighToLow = true;
            SortingButtonText = UIText.Get("GRADE_SORT_HIGH");
            SortingNotiText = UIText.Get("GRADE_SORT_HIGH_NOTIFY");
            // Switched off before it may be switched on, so a sort while the notice is still
            // visible plays it again.
            ShowSortingNoti = false;
            if (withNotify) ShowSortingNoti = true;
        }

        /// <summary>
        /// The opposite grade order, but item ids within a grade still ascend, so the list is not
        /// simply reversed. The notice is shown each time.
        /// </summary>
        public void SortGradeLow()
        {
            Replace(InteriorList.ToList().OrderBy(l => l.FromGrade, StringComparer.Ordinal).ThenBy(l => l.itemData?.ItemId, StringComparer.Ordinal));
            IsSortingHighToLow = false;
            SortingButtonText = UIText.Get("GRADE_SORT_LOW");
            SortingNotiText = UIText.Get("GRADE_SORT_LOW_NOTIFY");
            ShowSortingNoti = false;
            ShowSortingNoti = true;
        }

        private void Replace(IEnumerable<InteriorGradeUpListItemContext> ordered)
        {
            // Runs the query before the list is cleared: a lazy query over InteriorList would
            // otherwise find it empty. The line objects themselves are kept, and with them their
            // selection marks.
            var copy = ordered.ToList();
            InteriorList.Clear();
            foreach (var line in copy) InteriorList.Add(line);
        }

        public void OnClickSorting()
        {
            if (IsSortingHighToLow) SortGradeLow();
            else SortGradeHigh(InteriorList, true);
        }

        /// <summary>What the grade-up button does now: 0 nothing, 1 the gold charge, 2 nothing (slots short), 3 the request.</summary>
        public int GradeUpStep()
        {
            if (SelectCount == 0) return 0;
            // Gold is checked before slots, so a selection short of both leads to the charge
            // popup. NeedGold and CraftListCount are as recent as the last UpdateNeedResource and
            // CheckActionList.
            if (NeedGold) return 1;
            return AvailableGaradeUp() ? 3 : 2;
        }

        public void OnClickGradeUp()
        {
            switch (GradeUpStep())
            {
                case 1:
                    var icon = TableLocator.iconData.Find("interiorMake", false)?.GetAtlasKey(false) ?? "";
                    // The charge popup is given the full price of the selection and not just the
                    // missing part.
                    UIManager.OpenUIPrefab<ItemResChargePopupUI>(ItemType.GOLD, icon, UIText.Get("TEXT_RESOURCECHARGE_InteriorGradeUp"), default(MatterChangeData), RequireGold);
                    break;
                case 3:
                    // The ids are taken in list order and copied into a list now, because the
                    // callback uses the same list later, when the selection may have changed.
                    var uids = InteriorList.Where(l => selectedDic.ContainsKey(l.UniqueId)).Select(l => l.UniqueId).ToList();
                    GameManager.UpgradeInterior(uids, () => OnUpgraded(uids));
                    break;
            }
        }

        /// <summary>The placed objects take their upgraded items; then back to the crafting screen on its slot list.</summary>
        private void OnUpgraded(IReadOnlyCollection<ulong> uids)
        {
            // Without a store or a user there are no objects to refresh, but the popup still
            // closes below.
            if (parentStroe is { } store && GameManager.user is { } user)
            {
                foreach (var module in store.modules.Values)
                {
                    if (module is null) continue;
                    // Floor and wall objects are joined under their common type and copied, so the
                    // loop does not depend on the module's own collections staying unchanged while
                    // items are replaced.
                    foreach (var obj in module.floorObjects.Cast<TouchObject>().Concat(module.wallObjects).ToList())
                    {
                        // An object without a Desc is skipped too, because comparing null with
                        // NONE counts as different.
                        if (obj.Desc?.Category != NecessaryType.NONE || !uids.Contains(obj.uniqueId)) continue;
                        // The item is read again from the inventory by id, as this runs after the
                        // upgrade and the one held by the object dates from before it.
                        obj.SetItemData(user.invenData.GetObjectItem(obj.uniqueId));
                        obj.SetPrevoiusState();
                        module.isDirtyOrder = true;
                    }
                }
            }
            // The popup goes first, then install mode ends on the store, and the craft screen is
            // switched to its list last.
            OnClickClose();
            store_ExitInstall();
            // Touches the craft screen if it is already open and active and does not open it,
            // unlike OnClickShowCraftList.
            if (UIManager.GetUIPrefab<InteriorCraftUI>() is { IsActiveAndEnabled: true } craft) craft.ShowCraftList();
        }

        private void store_ExitInstall() => parentStroe?.EditHUD?.ExitInstall(true, true);

        /// <summary>
        /// Shared by the close button, the back button and a finished upgrade. The gold handler is
        /// removed first, so later gold changes no longer reach this context.
        /// </summary>
        public void OnClickClose()
        {
            Unsubscribe();
            // Called with false to hide any notice still showing before the popup closes.
            UpdateNeedResource(false);
            UIManager.CloseUIPrefab<InteriorGradeUpPopupUI>(false);
        }

        public void OnClickShowCraftList()
        {
            if (UIManager.OpenUIPrefab<InteriorCraftUI>() is { } craft) craft.ShowCraftList();
        }
    }

    /// <summary>
    /// The grade-up popup over a store: every placed interior that can be raised to its theme's grade, the selection's
    /// gold, items, score gain and slot need, select-all, recommend, sorting and the grade-up button.
    /// </summary>
    [Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
    public sealed class InteriorGradeUpPopupUI : SingletonBehaviour<InteriorGradeUpPopupUI>, UIBase
    {
        public const string PrefabPath = "UI_new/Prefab/InteriorCraft/InteriorGradeUpPopup";
        /// <summary>
        /// LineTemplate uses this path both to look for a ready template and to register the one
        /// built in code, so the two have to stay the same.
        /// </summary>
        internal const string LinePath = "UI_new/Prefab/InteriorCraft/GradeUpLine";
        private const string Keys = "InteriorGradeUp/";

        public InteriorGradeUpPopupContext? context { get; private set; }

        /// <summary>
        /// Each opening gets a new context, so no selection is carried over from an earlier one.
        /// The data comes separately through SetData, and passing arguments here throws.
        /// </summary>
        public void OnOpen(object?[] args)
        {
            if (args.Length != 0) throw new NotImplementedException("InteriorGradeUpPopupUI opens without arguments");
            context = new InteriorGradeUpPopupContext();
            if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        }

        /// <summary>
        /// Does nothing before OnOpen, when there is no context yet.
        /// </summary>
        public void SetData(IEnumerable<UserObjectItemData>? objList, TouchObject? selectedObj, Building? store) => context?.SetData(objList, selectedObj, store);

        public void OnClose()
        {
        }

        /// <summary>A popup that goes with its scene stops following the player's gold.</summary>
        protected override void OnDestroy()
        {
            context?.StopFollowingGold();
            base.OnDestroy();
        }

        /// <summary>
        /// Takes the same path as the close button, so the gold handler is removed here too. It
        /// returns true even when there is no context to close.
        /// </summary>
        public bool OnAndroidBackButtonClicked()
        {
            context?.OnClickClose();
            return true;
        }

        /// <summary>
        /// CheckActionList has to run first because UpdateNeedResource reads its CraftListCount. No
        /// notice is raised, as a refresh is not an action of the player.
        /// </summary>
        public void UpdateUI()
        {
            if (context is null) return;
            context.CheckActionList();
            context.UpdateNeedResource(false);
        }

        /// <summary>
        /// Builds the popup's object tree in code. Buttons, texts and visibility are tied to
        /// InteriorGradeUpPopupContext through nameof, so renaming a member there is followed here
        /// or stops the build.
        /// </summary>
        internal static GameObject Layout(Transform? parent)
        {
            var screen = UIBuilder.Screen("InteriorGradeUpPopup", 430, parent).Holder(typeof(InteriorGradeUpPopupContext)).Dimmer()
                .Framed(1000, 640, body =>
                {
                    // List and summary stretch with the body's height, so their -180 is taken off
                    // it: 640 leaves 460. Starting 24 from the bottom they end 156 below the top,
                    // clear of the tools row, which ends at 88 + 56 = 144. Changing one of these
                    // numbers means checking the others.
                    body.Child("Header", h => h.Top(76, 0).RoundedImage(UIStyle.Header)
                            .Child("Title", t => t.Stretch(24, 0, 360, 0).KeyedText(Keys + "TextUI_Title", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                            .Child("Slots", s => s.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-84, 0).Size(250, 52).StyledButton(nameof(InteriorGradeUpPopupContext.OnClickShowCraftList), null, color: UIStyle.Espresso)
                                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(40, 40).AtlasPicture(UIArt.CommonIconAtlas, "craft_slot"))
                                .Child("Caption", c => c.Stretch(54, 0, 90, 0).KeyedText("InteriorCraft/TextUI_Slots", 20, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                                .Child("Count", c => c.Stretch(150, 0, 12, 0).Text("", 24, TextAnchor.MiddleRight, Color.White, x => x.Wrap = false).BindText(nameof(InteriorGradeUpPopupContext.CaftCountText)))
                                .Child("Full", f => f.Stretch().RoundedImage(UIStyle.Of("berry").WithAlpha(0.35f)).BindActive(nameof(InteriorGradeUpPopupContext.CraftListUnavailable))))
                            .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56)
                                .KeyedButton(nameof(InteriorGradeUpPopupContext.OnClickClose), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                        .Child("Tools", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -88).Size(-48, 56)
                            .Child("All", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(200, 52)
                                .KeyedButton(nameof(InteriorGradeUpPopupContext.OnClickSelectAll), Keys + "TextUI_SelectAll", UIStyle.Of("caramel"), 21, builtInKey: false)
                                .Bind<InteractableSetter>(nameof(InteriorGradeUpPopupContext.HasLines))
                                .Child("On", o => o.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Of("deepGold")).BindActive(nameof(InteriorGradeUpPopupContext.IsAllSelect))
                                    .Child("Label", l => l.Stretch().KeyedText(Keys + "TextUI_SelectAll", 21, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))))
                            .Child("Recommend", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(214, 0).Size(200, 52)
                                .KeyedButton(nameof(InteriorGradeUpPopupContext.OnClickRecommend), Keys + "TextUI_Recommend", UIStyle.Of("caramel"), 21, builtInKey: false)
                                .Bind<InteractableSetter>(nameof(InteriorGradeUpPopupContext.HasLines))
                                .Child("On", o => o.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Of("deepGold")).BindActive(nameof(InteriorGradeUpPopupContext.IsRecommend))
                                    .Child("Label", l => l.Stretch().KeyedText(Keys + "TextUI_Recommend", 21, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))))
                            .Child("Sort", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(0, 0).Size(220, 52)
                                .StyledButton(nameof(InteriorGradeUpPopupContext.OnClickSorting), nameof(InteriorGradeUpPopupContext.SortingButtonText), color: UIStyle.Espresso, fontSize: 21)
                                .Bind<InteractableSetter>(nameof(InteriorGradeUpPopupContext.HasLines)))
                            .Child("SortNoti", n => n.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-232, 0).Size(300, 44).RoundedImage(UIStyle.Espresso.WithAlpha(0.85f))
                                .Child("Text", x => x.Stretch(10, 0, 10, 0).Text("", 18, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false).BindText(nameof(InteriorGradeUpPopupContext.SortingNotiText)))
                                .BindActive(nameof(InteriorGradeUpPopupContext.ShowSortingNoti))))
                        .Child("List", l => l.Anchors(0, 0, 0, 1).Pivot(0, 0).Pos(24, 24).Size(600, -180).RoundedImage(UIStyle.Of("cream"))
                            .Child("Scroll", s => s.Stretch(8, 8, 8, 8).Image(UIStyle.Of("cream"))
                                .PooledScroll(nameof(InteriorGradeUpPopupContext.InteriorList), LineTemplate, spacing: 8)
                                .Bind<ScrollItemPosSetter>(nameof(InteriorGradeUpPopupContext.SelectedObjIndex)))
                            .Child("Empty", e => e.Stretch(30, 0, 30, 0).KeyedText(Keys + "TextUI_Empty", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                                .BindActive(nameof(InteriorGradeUpPopupContext.TotalCountZero))))
                        .Child("Summary", p => p.Anchors(1, 0, 1, 1).Pivot(1, 0).Pos(-24, 24).Size(330, -180).RoundedImage(UIStyle.Of("cream"))
                            .Child("Score", s => s.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -12).Size(-24, 44)
                                .Child("Caption", c => c.Stretch(0, 0, 90, 0).KeyedText(Keys + "TextUI_TotalScore", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                                .Child("Value", v => v.Stretch(200, 0, 0, 0).Text("", 24, TextAnchor.MiddleRight, UIStyle.Of("leaf"), x => x.Wrap = false)
                                    .BindAmount(nameof(InteriorGradeUpPopupContext.TotalAddThemeScore), "+{0}")
                                    .BindActive(nameof(InteriorGradeUpPopupContext.ShowTotalAddThemeScore))))
                            .Child("Gold", g => g.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -64).Size(-24, 48).RoundedImage(UIStyle.Panel)
                                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(38, 38).AtlasPicture(UIArt.CommonIconAtlas, "gold"))
                                .Child("Amount", a => a.Stretch(50, 0, 12, 0).Text("", 22, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmount(nameof(InteriorGradeUpPopupContext.RequireGold)))
                                .Child("Short", x => x.Stretch().RoundedImage(new Color(0.85f, 0.47f, 0.29f, 0.25f)).BindActive(nameof(InteriorGradeUpPopupContext.NeedGold))))
                            .Child("Items", l => l.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -124).Size(-24, 150)
                                .Grid(new System.Numerics.Vector2(72, 72), new System.Numerics.Vector2(6, 6)).Items(nameof(InteriorGradeUpPopupContext.NeedResourceList), InteriorCraftUI.ItemTemplate))
                            .Child("Notice", n => n.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 96).Size(-24, 50)
                                .Child("Gold", x => Notice(x, Keys + "TextUI_NeedGold", nameof(InteriorGradeUpPopupContext.ShowNeedGold)))
                                .Child("Items", x => Notice(x, Keys + "TextUI_NeedItems", nameof(InteriorGradeUpPopupContext.ShowNeedResource)))
                                .Child("Slot", x => Notice(x, Keys + "TextUI_NeedSlot", nameof(InteriorGradeUpPopupContext.ShowNeedSlot))))
                            .Child("GradeUp", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 16).Size(280, 66)
                                .KeyedButton(nameof(InteriorGradeUpPopupContext.OnClickGradeUp), Keys + "TextUI_GradeUp", UIStyle.Primary, 26, builtInKey: false)
                                .Bind<InteractableSetter>(nameof(InteriorGradeUpPopupContext.HasSelection))));
                });
            screen.Get<InteriorGradeUpPopupUI>();
            return screen.GameObject;
        }

        /// <summary>
        /// Makes one shortage notice, visible while the property named by shownPath is true. The
        /// three notices fill the same box and would cover one another, which is why
        /// UpdateNeedResource raises no more than one.
        /// </summary>
        private static UINode Notice(UINode n, string key, string shownPath) =>
            n.Stretch().RoundedImage(UIStyle.Of("berry"))
                .Child("Text", x => x.Stretch(10, 0, 10, 0).Text("", 18, TextAnchor.MiddleCenter, Color.White).TextKey(key, false))
                .BindActive(shownPath);

        /// <summary>
        /// Uses the template found under LinePath and hands over the builder when there is none.
        /// The width of 584 is the list's 600 less the scroll area's inset of 8 on both sides, so a
        /// new list width has to be carried over here. The whole line is the button, so a tap
        /// anywhere on it reaches OnClickItem.
        /// </summary>
        internal static UITemplate LineTemplate => UITemplates.Load(LinePath) ?? UITemplates.Register(LinePath, parent =>
            UIBuilder.Node("GradeUpLine", parent).Size(584, 96).Preferred(584, 96).Holder(typeof(InteriorGradeUpListItemContext)).RoundedImage(UIStyle.Panel)
                .Button(nameof(InteriorGradeUpListItemContext.OnClickItem))
                .Child("Selected", s => s.Stretch().RoundedImage(UIStyle.Of("gold").WithAlpha(0.45f)).BindActive(nameof(InteriorGradeUpListItemContext.IsSelected)))
                .Child("Check", c => c.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(34, 34).RoundedImage(UIStyle.Of("cream"))
                    .Child("On", o => o.Stretch(5, 5, 5, 5).RoundedImage(UIStyle.Of("deepGold")).BindActive(nameof(InteriorGradeUpListItemContext.IsSelected))))
                .Child("Picture", p => p.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(54, 0).Size(80, 80).RoundedImage(UIStyle.Of("cream"))
                    .Child("Image", m => m.Stretch(4, 4, 4, 4).Image(Color.White, configure: c => c.PreserveAspect = true).Bind<ImageSetter>(nameof(InteriorGradeUpListItemContext.ImagePath)).With<ImageShownWithSprite>()))
                .Child("Name", t => t.Stretch(146, 50, 200, 8).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(InteriorGradeUpListItemContext.ItemName)))
                .Child("Time", t => t.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(146, 10).Size(180, 34)
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(28, 28).AtlasPicture(UIArt.CommonIconAtlas, "craft_timer"))
                    .Child("Text", x => x.Stretch(34, 0, 0, 0).Text("", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, y => y.Wrap = false).BindText(nameof(InteriorGradeUpListItemContext.UpgradeTime))))
                .Child("Grades", g => g.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-96, 0).Size(110, 44)
                    .Child("From", m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(40, 40).Image(Color.White, configure: c => c.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(InteriorGradeUpListItemContext.FromGradeIcon)).With<ImageShownWithSprite>())
                    .Child("Arrow", a => a.Stretch(40, 0, 40, 0).Text(">", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false))
                    .Child("To", m => m.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(0, 0).Size(40, 40).Image(Color.White, configure: c => c.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(InteriorGradeUpListItemContext.ToGradeIcon)).With<ImageShownWithSprite>()))
                .Child("Score", s => s.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(80, 44).RoundedImage(UIStyle.Of("cream"))
                    .Child("Theme", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(2, 0).Size(30, 30).Image(Color.White, configure: x => x.PreserveAspect = true).BindAtlasSprite(UIArt.CommonIconAtlas, nameof(InteriorGradeUpListItemContext.ThemeIcon))
                        .Bind<GraphicColorSetter>(nameof(InteriorGradeUpListItemContext.ThemeColor)))
                    .Child("Gain", x => x.Stretch(32, 0, 4, 0).Text("", 18, TextAnchor.MiddleRight, UIStyle.Of("leaf"), y => y.Wrap = false).BindText(nameof(InteriorGradeUpListItemContext.AddScoreText))))
                .GameObject);
    }
}
