/*
 * Works out what a single cell of the list shows and what pressing it does. The data constructor
 * computes the picture, badges, quest label and theme values once, from the descriptor, the
 * current user and the tables, and stores them in the properties the view binds to. Nothing is
 * recalculated later, so a changed quest or count needs a new context, whose values Clone then
 * copies into the cell on screen. ButtonDown hands the item to the current building, using ItemId,
 * variation and uniqueId to tell which one is meant.
 */
using System.Globalization;
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.SceneObjects;

namespace Pelmora.UI;

/// <summary>
/// One cell of an owned-interior list: a stack of identical items with its count, rank badge, theme icon, colour and
/// score and a quest label; pressing it starts placing the item (a tile opens the tile set, an object is picked up).
/// </summary>
public class StoreUIObjectItemContext : UIObjectItemContext
{
    private readonly Property<QuestLabelType> QuestLabelProperty = new();
    private readonly Property<bool> IsQuestProperty = new();
    private readonly Property<int> ItemCountProperty = new();
    private readonly Property<bool> ShowCountProperty = new();
    private readonly Property<bool> ShowRankProperty = new();
    private readonly Property<string> ThemeIconProperty = new("");
    private readonly Property<Color> ThemeColorProperty = new(Color.White);
    private readonly Property<string> ThemeScoreProperty = new("");
    private readonly Property<string> RankImageProperty = new("");
    private readonly Property<string> PictureProperty = new("");

    public StoreUIObjectItemContext()
    {
    }

    public StoreUIObjectItemContext(StoreObjectDataDescriptor data, ulong uniqueId, int itemCount, int variation, int rank, bool isGuildObjectItem)
        : base(data, variation)
    {
        this.uniqueId = uniqueId;
        ItemCount = itemCount;
        // A single item shows no number: a count of 1 hides it, a count of 2 shows it.
        ShowCount = itemCount > 1;
        ShowRank = data is ObjDataDescriptor && data.Type == InventoryType.Object && !isGuildObjectItem;
        // Rank 3 gives "Rank3"; the invariant culture keeps the image name the same under any
        // device language. Without a rank badge the image name stays empty.
        if (ShowRank) RankImage = "Rank" + rank.ToString(CultureInfo.InvariantCulture);
        Picture = PictureOf(data, variation, IconInfo);
        if (GameManager.user is { } user)
        {
            var storeId = GameManager.store?.StoreId;
            // The event check comes first, so an item wanted by both an event quest and a normal
            // one is labelled EVENT.
            QuestLabel = ConditionUtility.HasInteriorInstallEventQuest(user, user.guildInfo, storeId, ItemId) ? QuestLabelType.EVENT
                : ConditionUtility.HasInteriorInstallNormalQuest(user, user.guildInfo, storeId, ItemId) ? QuestLabelType.NORMAL
                : QuestLabelType.NONE;
        }
        // An item without a table row keeps an empty theme icon, white and an empty score. The
        // count, rank, picture and quest label are set above this return because they don't depend
        // on the row.
        if (TableLocator.storeObjectData.Find(ItemId, false) is not { } row) return;
        if (TableLocator.interiorMakeData.Find(row.GetTheme(0), false) is { } theme)
        {
            ThemeIcon = theme.SubIcon ?? "";
            // A colour text that can't be parsed leaves the default white.
            if (HtmlColor.TryParse(theme.Color, out var colour)) ThemeColor = colour;
        }
        var points = row.GetThemePoint(rank);
        // Zero or negative points show "-", while 12 points show "12".
        ThemeScore = points < 1 ? "-" : points.ToString(CultureInfo.InvariantCulture);
    }

    public QuestLabelType QuestLabel { get => QuestLabelProperty.Value; set => QuestLabelProperty.Value = value; }
    public bool IsQuest { get => IsQuestProperty.Value; set => IsQuestProperty.Value = value; }
    public int ItemCount { get => ItemCountProperty.Value; set => ItemCountProperty.Value = value; }
    public bool ShowCount { get => ShowCountProperty.Value; set => ShowCountProperty.Value = value; }
    public bool ShowRank { get => ShowRankProperty.Value; set => ShowRankProperty.Value = value; }
    public string ThemeIcon { get => ThemeIconProperty.Value; set => ThemeIconProperty.Value = value ?? ""; }
    public Color ThemeColor { get => ThemeColorProperty.Value; set => ThemeColorProperty.Value = value; }
    public string ThemeScore { get => ThemeScoreProperty.Value; set => ThemeScoreProperty.Value = value ?? ""; }
    public string RankImage { get => RankImageProperty.Value; set => RankImageProperty.Value = value ?? ""; }

    /// <summary>The picture the cell shows: the object's own picture of its variation, a tile's texture, else the icon.</summary>
    public string Picture { get => PictureProperty.Value; set => PictureProperty.Value = value ?? ""; }

    /// <summary>
    /// The first arm that matches wins. With two styles, variation 1 uses the second style's
    /// template, but variation 2 or -1 fails the range test and the object falls through to its
    /// icon, as it does when the template is empty.
    /// </summary>
    private static string PictureOf(StoreObjectDataDescriptor data, int variation, string icon) => data switch
    {
        ObjDataDescriptor { VariationData: { } styles } when variation >= 0 && variation < styles.Count && !string.IsNullOrEmpty(styles[variation].Template) =>
            "sprite:" + TouchObject.PictureFolder + styles[variation].Template,
        TileDataDescriptor { Texture: { Length: > 0 } texture } => "sprite:" + texture,
        _ => icon,
    };

    /// <summary>The list keeps this cell at its position and shows <paramref name="another"/>'s item in it.</summary>
    public override void Clone(UIObjectItemContext another)
    {
        base.Clone(another);
        // A context of another kind passes on only what the base class copies.
        if (another is not StoreUIObjectItemContext other) return;
        QuestLabel = other.QuestLabel;
        IsQuest = other.IsQuest;
        ItemCount = other.ItemCount;
        ShowCount = other.ShowCount;
        ShowRank = other.ShowRank;
        // When the rank is hidden the previous image name stays behind, so a view has to go by
        // ShowRank and not by RankImage alone.
        if (ShowRank) RankImage = other.RankImage;
        ThemeIcon = other.ThemeIcon;
        ThemeColor = other.ThemeColor;
        ThemeScore = other.ThemeScore;
        Picture = other.Picture;
    }

    /// <summary>A tile opens the building's tile set; an owned object is picked up for placement.</summary>
    public virtual void ButtonDown()
    {
        if (GameManager.building is not { } building) return;
        if (IsTile)
        {
            building.ShowTileSetUI(true, false, isFloorTile, ItemId, uniqueId);
            return;
        }
        // The owned item is looked up at the moment of the press, so one that has left the
        // building's list since the cell was filled makes the press do nothing.
        var item = building.InteriorDatas.FirstOrDefault(i => i.UniqueID == uniqueId);
        if (item is null || TouchObject.CreateObject(ItemId, item, variation, true) is not { } obj) return;
        building.SelectObject(obj);
    }
}
