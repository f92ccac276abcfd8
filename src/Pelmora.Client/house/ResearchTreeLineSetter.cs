using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.House;

/// <summary>
/// The lines into one research of a tree layout: shown while every requirement id holds (an id without a row does
/// not), hidden otherwise; followed on every research step while shown.
/// </summary>
public sealed class ResearchTreeLineSetter : Behaviour
{
    private ResearchData? listened;

    public string[] requireIds { get; set; } = [];
    public List<GameObject> treeLineList { get; } = new();

    protected override void OnEnable()
    {
        listened = GameManager.user?.researchData;
        if (listened is not null) listened.onResearchChanged += OnChangeResearch;
        OnChangeResearch();
    }

    protected override void OnDisable()
    {
        if (listened is not null) listened.onResearchChanged -= OnChangeResearch;
        listened = null;
    }

    public bool IsOpen { get; private set; }

    public void OnChangeResearch()
    {
        var user = GameManager.user;
        var now = TimeUtility.Now;
        IsOpen = requireIds.All(id => user is not null && TableLocator.requireConditionData.Find(id, false) is { } row
            && Pelmora.Conditions.ConditionUtility.ConditionSatisfiedV2(user, row, now, ""));
        foreach (var line in treeLineList)
            if (EngineObject.IsAlive(line)) line.SetActive(IsOpen);
    }
}
