using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Guild;
using Pelmora.UI;

namespace Pelmora.Tours;

/// <summary>
/// A scripted player without a guild who joins the first recommended guild that takes members at once, confirms the
/// welcome message and walks into the office through the house's guild office, as its tap does; then, by
/// <see cref="Then"/>, taps the office's name sign or a button of the office HUD.
/// </summary>
public sealed class ScriptedGuildOffice : Behaviour
{
    private int step;

    /// <summary>
    /// What is tapped once the office shows: "guildnameedit" the name sign (the rename popup), "guildscreen" the
    /// guild-info button, "guilddecoshop" the decoration-shop button, "guilddonate" that shop's donation button,
    /// "guildmarkedit" the mark (the mark editor, its first locked piece touched); anything else nothing.
    /// </summary>
    public string Then { get; set; } = "";

    protected override void Update()
    {
        if (GameManager.user is not { } user || EngineRuntime.Current.Screen.IsLoading) return;
        switch (step)
        {
            case 0 when user.HaveGuild:
                step = 2;
                break;
            case 0:
                step = 1;
                GameManager.GetGuildRecommendList(0, guilds =>
                {
                    if (guilds.FirstOrDefault(g => g.Privacy == 2) is not { } open)
                    {
                        Log.Warning("[ScriptedGuildOffice] no guild takes members at once");
                        step = 9;
                        return;
                    }
                    GameManager.SendGuildJoinRequest(open.GuildID, _ => GameManager.GetJoinedGuildInfo(() => step = 2));
                });
                break;
            case 2:
                // The welcome message closes as its button does; the house's guild office is tapped.
                if (UIManager.GetUIPrefab<CommonPopupUI>() is { IsActiveAndEnabled: true } popup) popup.OnAndroidBackButtonClicked();
                if (GameManager.house?.Context is not { } house) return;
                house.OnClickGuildOffice();
                step = 3;
                break;
            case 3 when GameManager.guildOffice is { GuildOfficeSigns: [var sign, ..] } && GuildOfficeHUD.Current is { IsActiveAndEnabled: true } hud:
                if (Then == "guildnameedit") sign.OpenSetNamePopup();
                else if (Then == "guildscreen") hud.Context.OnClickGuildInfo();
                else if (Then is "guilddecoshop" or "guilddonate") hud.Context.OnClickGuildDecoStore();
                if (Then == "guilddonate") GuildDecoShopUI.Current?.context?.OnDonationBtnClick();
                // The mark editor as the office's mark opens it for a member with the mark right; then a touch on the
                // first locked piece, which shows its conditions.
                if (Then == "guildmarkedit")
                    GameManager.GetGuildMarkList(list =>
                    {
                        UIManager.OpenUIPrefabByName("GuildMarkEditPopupUI", list);
                        if (Pelmora.Guild.GuildMarkEditPopupUI.Shown?.context is { } editor)
                            editor.BackgroundDic.Concat(editor.CenterImageDic).FirstOrDefault(i => i.IsLock)?.OnClickSelectButton();
                    });
                step = 4;
                break;
        }
    }
}
