namespace Pelmora.Model;

/// <summary>
/// The player's queue of timed actions of one kind, oldest first. An entry whose end time has passed is finished.
/// Its events run synchronously inside the changing call.
/// </summary>
public class ActionList : UserBaseData
{
    /// <summary>One timed action.</summary>
    public class ActionData : UserBaseData
    {
        private ActionType actionType;
        private string? actionId;
        private int startTime;
        private int endTime;
        private int amount;

        public ActionData(ActionType actionType, string? actionId, int startTime, int endTime, int amount)
        {
            this.actionType = actionType;
            this.actionId = actionId;
            this.startTime = startTime;
            this.endTime = endTime;
            this.amount = amount;
        }

        public ActionData(ActionDtoV2 dto) : this(dto.ActionType, dto.ActionId, dto.StartTime, dto.EndTime, dto.Amount)
        {
        }

        public ActionData(ActionType actionType, ActionDto dto) : this(actionType, dto.actionId, dto.startTime, dto.endTime, dto.amount)
        {
        }

        public ActionType ActionType
        {
            get => actionType;
            set
            {
                if (actionType == value) return;
                actionType = value;
                MarkDirty((long)ActionMask.ActionType);
            }
        }

        /// <summary>What the action works on: an interior's unique id, a truck uid, a research or Beanie id.</summary>
        public string? ActionId
        {
            get => actionId;
            set
            {
                if (actionId == value) return;
                actionId = value;
                _isDirty = true;
            }
        }

        /// <summary>Server seconds of the start.</summary>
        public int StartTime
        {
            get => startTime;
            set
            {
                if (startTime == value) return;
                startTime = value;
                MarkDirty((long)ActionMask.StartTime);
            }
        }

        /// <summary>Server seconds of the end; never before the start through the time reductions.</summary>
        public int EndTime
        {
            get => endTime;
            set
            {
                if (endTime == value) return;
                endTime = value;
                MarkDirty((long)ActionMask.EndTime);
            }
        }

        /// <summary>A quantity the completing rule reads (advertisements crafted, durability restored).</summary>
        public int Amount
        {
            get => amount;
            set
            {
                if (amount == value) return;
                amount = value;
                MarkDirty((long)ActionMask.Amount);
            }
        }

        /// <summary>Moves the end earlier by <paramref name="reduce"/> seconds, never before the start.</summary>
        public void ReduceTime(int reduce) => EndTime = Math.Max(unchecked(endTime - reduce), startTime);

        /// <summary>A new end time, never before the start.</summary>
        public void SetEndTime(int newEndTime) => EndTime = Math.Max(newEndTime, startTime);

        internal void MarkAll() => MarkDirty((long)ActionMask.ALL);

        public ActionDtoV2 ToDtoV2() => new()
        {
            ActionType = actionType,
            ActionId = actionId ?? "",
            StartTime = startTime,
            EndTime = endTime,
            Amount = amount,
        };

        public ActionDto ToDto() => new() { actionId = actionId ?? "", startTime = startTime, endTime = endTime, amount = amount };
    }

    public readonly List<ActionData> actionDataList = new();

    public event Action? onListChanged;

    public event Action<ActionData>? onFinishAction;

    /// <summary>A list the rule layer creates on first use; dirty.</summary>
    public ActionList(ActionType actionType, int maxCount)
    {
        ActionType = actionType;
        MaxCount = maxCount;
        _isDirty = true;
    }

    public ActionList(ActionListDto dto, int maxCount)
    {
        ArgumentNullException.ThrowIfNull(dto);
        ActionType = dto.actionType;
        MaxCount = maxCount;
        foreach (var entry in dto.actionList ?? new()) if (entry is not null) actionDataList.Add(new ActionData(ActionType, entry));
    }

    public ActionList(ActionType actionType, int maxCount, IEnumerable<ActionDtoV2?>? list)
    {
        ActionType = actionType;
        MaxCount = maxCount;
        foreach (var entry in list ?? Enumerable.Empty<ActionDtoV2?>()) if (entry is not null) actionDataList.Add(new ActionData(entry));
    }

    public ActionType ActionType { get; }

    public int MaxCount { get; private set; }

    public int Count => actionDataList.Count;

    public bool IsFull => Count >= MaxCount;

    public ActionData this[int idx] => actionDataList[idx];

    /// <summary>Adds an entry of the load-user record: refused (false) for another kind or when full. No event, no mark.</summary>
    public bool AddAction(ActionDtoV2 dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        if (dto.ActionType != ActionType || Count >= MaxCount) return false;
        actionDataList.Add(new ActionData(dto));
        return true;
    }

    /// <summary>Starts an action now, ending after <paramref name="reqTime"/> seconds. The starting rule checks <see cref="IsFull"/> first.</summary>
    public ActionData AddActionData(string? actionId, int nowTime, int reqTime, int amount)
    {
        var data = new ActionData(ActionType, actionId, nowTime, unchecked(nowTime + reqTime), amount);
        data.MarkAll();
        actionDataList.Add(data);
        _isDirty = true;
        onListChanged?.Invoke();
        return data;
    }

    /// <summary>Sets the capacity (another interior-making slot opened).</summary>
    public void SetMaxCount(int maxCount)
    {
        MaxCount = maxCount;
        _isDirty = true;
    }

    /// <summary>
    /// Brings an entry's end earlier: by id for truck repairs and interior making, else the first entry. None when
    /// there is no such entry (then no event).
    /// </summary>
    public ActionData? TimeReduce(string? id, int time)
    {
        var data = IsKeyedById(ActionType) ? GetAction(id) : GetFirstAction();
        if (data is null) return null;
        data.ReduceTime(time);
        onListChanged?.Invoke();
        if (data.IsDirty) _isDirty = true;
        return data;
    }

    public void CompleteAction(ActionData data)
    {
        actionDataList.Remove(data);
        _isDirty = true;
        onListChanged?.Invoke();
        onFinishAction?.Invoke(data);
    }

    /// <summary>Completes the entry with that id; without one only <see cref="onListChanged"/> is raised.</summary>
    public ActionData? CompleteAction(string? id)
    {
        var data = GetAction(id);
        if (data is null)
        {
            onListChanged?.Invoke();
            return null;
        }
        CompleteAction(data);
        return data;
    }

    public ActionData? CompleteFirstAction()
    {
        var data = GetFirstAction();
        if (data is null)
        {
            onListChanged?.Invoke();
            return null;
        }
        CompleteAction(data);
        return data;
    }

    /// <summary>The entries finished at <paramref name="nowTime"/> (end time reached), in list order.</summary>
    public List<ActionData> CheckFinished(int nowTime) => actionDataList.Where(a => nowTime >= a.EndTime).ToList();

    public ActionData? GetAction(string? id) => actionDataList.FirstOrDefault(a => string.Equals(a.ActionId, id, StringComparison.Ordinal));

    /// <summary>Kinds whose entries run side by side and are told apart by id (truck repairs, interior making); the others run first-in-line.</summary>
    public static bool IsKeyedById(ActionType type) => type is ActionType.FoodTruckRepair or ActionType.MakeInterior;

    public ActionData? GetFirstAction() => actionDataList.Count > 0 ? actionDataList[0] : null;

    internal void AddDtosV2(List<ActionDtoV2> dtos)
    {
        for (var i = 0; i < actionDataList.Count; i++) dtos.Add(actionDataList[i].ToDtoV2());
    }

    public ActionListDto ToDto() => new() { actionType = ActionType, actionList = actionDataList.Select(a => a.ToDto()).ToList() };
}
