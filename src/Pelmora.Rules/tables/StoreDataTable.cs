namespace Pelmora.Tables;

public class StoreDataTable : GeneralTable<StoreDataDescriptor>
{
    /// <summary>The number of store rows; set by the link step.</summary>
    public static int StoreCount { get => sessionState.StoreCount; private set => sessionState.StoreCount = value; }

    internal StoreDataTable()
    {
    }

    public StoreDataTable(string path) : base(path, null)
    {
    }

    /// <summary>The first store whose scene is <paramref name="name"/>, or null.</summary>
    public StoreDataDescriptor? FindBySceneName(string? name) => All().FirstOrDefault(s => s.sceneName == name);

    /// <summary>
    /// The store level that opens the menu <paramref name="foodId"/>: the first store row with a level that opens it,
    /// and that level; none for a menu no level opens (a default or signature menu, or an unknown id).
    /// </summary>
    public (StoreDataDescriptor Store, int Level)? MenuOpener(string? foodId)
    {
        if (string.IsNullOrEmpty(foodId)) return null;
        foreach (var store in All())
            if (store.GetFoodRequireLevel(foodId) is > 0 and var level) return (store, level);
        return null;
    }

    /// <summary>Links the machines' and expansions' store levels and each opening contest's rival.</summary>
    public override void OnMakeLink()
    {
        StoreCount = Count;
        LinkRows(store =>
        {
            foreach (var necessary in store.Necessaries) necessary.OnMakeLink();
            foreach (var expand in store.Expand) expand.OnMakeLinkStore();
            foreach (var open in store.OpenData) open.OnMakeLink(store.Id!);
        });
    }

    /// <summary>Whether every machine row of every store names an existing object; <paramref name="result"/> names the first missing one.</summary>
    public bool CheckAvaliable(out string result)
    {
        foreach (var store in All())
        {
            foreach (var necessary in store.Necessaries)
            {
                if (TableLocator.objectData.Find(necessary.objId, false) is null)
                {
                    result = string.Format("{0} 오브젝트가 존재하지 않습니다.", necessary.objId) + "\r\n";
                    return false;
                }
            }
        }
        result = "";
        return true;
    }

    public override string? CheckAvailable() => CheckAvaliable(out var result) ? null : result;

    private sealed class SessionState : GameSession.ISharedState
    {
        public int StoreCount;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
