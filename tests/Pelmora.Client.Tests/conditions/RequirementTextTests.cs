/*
 * Checks the wording that ConditionUtility builds for requirement rows, signature menu conditions
 * and the places where an item can be found. Most tests either look a row up through TableLocator
 * or build one in memory with Row, pass it to one of the text forms and compare the result with a
 * literal sentence. The texts depend on static state, namely the session player in
 * GameManager.user and the language flag in TextLanguage.English. The constructor and Dispose
 * therefore frame each case, with sample tables first, then a new player, and a reset of both
 * statics at the end. Korean is the language the expectations assume unless a test switches the
 * flag itself.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Conditions;
using Pelmora.Store;
using Pelmora.Tables;
using T = Pelmora.Tables.RequireConditionType;

namespace Pelmora.Client.Tests.Conditions;

public sealed class RequirementTextTests : IDisposable
{
    /// <summary>
    /// The initializer runs before the constructor body, so the sample tables exist by the time the
    /// player is made. The tests read table data through TableLocator, and this field is kept so
    /// that Dispose can release what was set up.
    /// </summary>
    private readonly SampleTables tables = new();

    /// <summary>
    /// xUnit makes a new instance for each fact and for each row of a theory, so each case starts
    /// with its own player. That is why a test can put a renamed store into the player's dictionary
    /// without the name reaching the next case.
    /// </summary>
    public RequirementTextTests() => GameManager.user = TestPlayers.New();

    /// <summary>
    /// Runs after each case, also when an assertion failed. Resetting the language matters because
    /// two tests leave English switched on, and the constructor does not set the flag, so a later
    /// Korean expectation would otherwise be compared with English text. The player is dropped
    /// before the tables are disposed, the reverse of the order in which they were set up.
    /// </summary>
    public void Dispose()
    {
        TextLanguage.English = false;
        GameManager.user = null;
        tables.Dispose();
    }

    /// <summary>
    /// Builds a row that is in no table and has no id set, which lets a test combine a type, target
    /// and arguments that the sample data lacks. The meaning of arg1 and arg2 depends on the type:
    /// StaffGrade reads them as grade and count, while InteriorHave reads them as count and grade.
    /// </summary>
    private static RequireConditionDataDescriptor Row(T type, string? target, int arg1 = 0, int arg2 = 0) =>
        new() { type = type, target = target, arg1 = arg1, arg2 = arg2 };

    /// <summary>
    /// Calls the full-text form that takes its stores as an argument and hands it the session
    /// player's stores, so a player must be set or the access throws. With noValue the goal's count
    /// is normally left out and the sentence names the activity instead. A caller that passes its
    /// own format replaces the standard wording for the types that accept one.
    /// </summary>
    private static string? Full(RequireConditionDataDescriptor row, bool noValue = false, string? format = "") =>
        ConditionUtility.GetRequireConditionText(GameManager.user!.storeData, row, noValue, format);

    // Every requirement row of the sample data: full, no-value, short, value and achievement texts (Korean).
    public static TheoryData<string, string?, string?, string?, string?, string?> SampleRows => new()
    {
        { "req_store1_level_3", "모퉁이 원두집 3레벨 달성", "모퉁이 원두집 레벨 올리기", "모퉁이 원두집 3레벨", "3", "모퉁이 원두집 3레벨" },
        { "req_store1_level_5", "모퉁이 원두집 5레벨 달성", "모퉁이 원두집 레벨 올리기", "모퉁이 원두집 5레벨", "5", "모퉁이 원두집 5레벨" },
        { "req_store2_level_4", "햇살 과일 찻집 4레벨 달성", "햇살 과일 찻집 레벨 올리기", "햇살 과일 찻집 4레벨", "4", "햇살 과일 찻집 4레벨" },
        { "req_store1_open", "모퉁이 원두집 오픈", "모퉁이 원두집 오픈", "모퉁이 원두집 오픈", "1", "모퉁이 원두집 오픈" },
        { "req_store2_open", "햇살 과일 찻집 오픈", "햇살 과일 찻집 오픈", "햇살 과일 찻집 오픈", "1", "햇살 과일 찻집 오픈" },
        { "req_store1_gold", "모퉁이 원두집에서 5000골드 벌기", "모퉁이 원두집에서 골드 벌기", "5000골드 벌기", "5000", "가게에서 5000골드 벌기" },
        { "req_beanie_mocha_1", "모카빈 만나기", "모카빈 등급 올리기", "모카빈 만나기", "1", "모카빈 만나기" },
        { "req_beanie_mocha_2", "모카빈 2등급 달성", "모카빈 등급 올리기", "모카빈 등급", "2", "모카빈 2등급 달성" },
        { "req_beanie_latte_1", "라떼콩 만나기", "라떼콩 등급 올리기", "라떼콩 만나기", "1", "라떼콩 만나기" },
        { "req_research_americano_1", "헤이즐넛 아메리카노 메뉴 개발", "헤이즐넛 아메리카노 메뉴 개발", "헤이즐넛 아메리카노 개발", "1단계", "헤이즐넛 아메리카노 메뉴 개발" },
        { "req_research_count_any", "모든 연구 3회 완료", "모든 연구 진행하기", "연구 3번", "3", "모든 연구 3회 완료" },
        { "req_staff_grade_3x2", "3등급 직원 2명 보유", "3등급 직원 보유", "3등급 직원", "2", "3등급 직원 2명" },
        { "req_guild_level_2", null, null, "길드 2레벨", "2", null },
        { "req_guild_office_expand_1", null, null, "길드 오피스 회의 공간 확장", "1", null },
        { "req_user_level_5", "5레벨 달성", "레벨 올리기", "5레벨", "5", "5레벨 달성" },
        { "uiopenAfterHouse", "5레벨 달성", "레벨 올리기", "5레벨", "5", "5레벨 달성" },
        { "req_client_visit_house", "집 방문하기", "집 방문하기", "집 방문하기", "1", "집 방문하기" },
        { "req_client_open_charge", null, null, null, "1", null },
        { "req_sample_beanie_grade", "모카빈 3등급 달성", "모카빈 등급 올리기", "모카빈 등급", "3", "모카빈 3등급 달성" },
        { "req_sample_beanie_favor", "모카빈 호감도 2단계 달성", "모카빈 호감도 올리기", "모카빈 호감도", "2", "모카빈와(과) 호감도 2단계" },
        { "req_sample_beanie_gift", "라떼콩에게 선물 3번 하기", "라떼콩에게 선물하기", "라떼콩에게 선물", "3", "라떼콩에게 선물 3번 하기" },
        { "req_sample_research", "넉넉한 트럭 창고 2단계 연구", "넉넉한 트럭 창고 연구하기", "넉넉한 트럭 창고", "2단계", "넉넉한 트럭 창고 2단계 연구" },
        { "req_sample_research_count", "음료 연구 2회 완료", "음료 연구 진행하기", "연구 2번", "2", "음료 연구 2회 완료" },
        { "req_sample_interior_have", "C등급 아늑한 오두막 인테리어 2개 보유", "C등급 아늑한 오두막 인테리어 보유", "아늑한 오두막 보유", "2", "C등급 아늑한 오두막 인테리어 2개 보유" },
        { "req_sample_interior_inventory", "보관함에 둥근 원목 테이블 1개 두기", "보관함에 둥근 원목 테이블 두기", "보관 중인 둥근 원목 테이블", "1", "보관함에 둥근 원목 테이블 1개 두기" },
        { "req_sample_interior_have_count", "인테리어 10개 보유", "인테리어 모으기", "인테리어 보유", "10", "인테리어 10개 보유" },
        { "req_sample_interior_make", "둥근 원목 테이블 2개 제작", "둥근 원목 테이블 제작", "둥근 원목 테이블 제작", "2", "둥근 원목 테이블 2개 제작" },
        { "req_sample_interior_install", "모퉁이 원두집에 오브젝트 5개 배치", "모퉁이 원두집에 오브젝트 배치", "인테리어 배치", "5", "모퉁이 원두집에 오브젝트 5개 배치" },
        { "req_sample_interior_upgrade", "인테리어 등급 2번 올리기", "인테리어 등급 올리기", "인테리어 등급 올리기", "2", "인테리어 등급 2번 올리기" },
        { "req_sample_interior_reform", "둥근 원목 테이블 1번 리폼", "둥근 원목 테이블 리폼", "인테리어 리폼", "1", "인테리어 리폼 1번" },
        { "req_sample_staff_type", "바리스타 1명 고용", "바리스타 고용", "바리스타 고용", "1", "바리스타 1명 모으기" },
        { "req_sample_staff_level", "10레벨 직원 2명 보유", "10레벨 직원 보유", "10레벨 직원", "2", "10레벨 직원 2명 보유" },
        { "req_sample_staff_count", "직원 3명 보유", "직원 모으기", "직원 수", "3", "직원 3명 모으기" },
        { "req_sample_store_expand", "모퉁이 원두집 창가 자리 확장", "모퉁이 원두집 창가 자리 확장", "창가 자리 확장", "1", "모퉁이 원두집 1단계 확장" },
        { "req_sample_machine_level", "모퉁이 원두집 커피 머신 2레벨 달성", "모퉁이 원두집 커피 머신 업그레이드", "황동 커피 머신 레벨", "2", "모퉁이 원두집 커피 머신 2레벨 달성" },
        { "req_sample_theme_score", "모퉁이 원두집 아늑한 오두막 테마 점수 100 달성", "모퉁이 원두집 아늑한 오두막 테마 점수 올리기", "아늑한 오두막 테마 점수", "100", "모퉁이 원두집 아늑한 오두막 테마 점수 100 달성" },
        { "req_sample_clean_store", "모퉁이 원두집 청소하기", "모퉁이 원두집 청소하기", "모퉁이 원두집 청소하기", "1", "모퉁이 원두집 청소하기" },
        { "req_sample_set_menu", "모퉁이 원두집에 꿀 라떼 메뉴 놓기", "모퉁이 원두집에 꿀 라떼 메뉴 놓기", "꿀 라떼 메뉴", "1", "모퉁이 원두집에 꿀 라떼 메뉴 놓기" },
        // Selling and cut times are counted in seconds and read in whole minutes.
        { "req_sample_menu_sold_time", "모퉁이 원두집에서 하우스 블렌드 10분 판매", "모퉁이 원두집에서 하우스 블렌드 판매", "판매 시간 10분", "600", "모퉁이 원두집에서 하우스 블렌드 10분 판매" },
        { "req_sample_store_reward", "모퉁이 원두집 수익 3번 받기", "모퉁이 원두집 수익 받기", "수익 3번 받기", "3", "모퉁이 원두집 수익 3번 받기" },
        { "req_sample_store_set_name", "모퉁이 원두집 이름 짓기", "모퉁이 원두집 이름 짓기", "가게 이름 짓기", "1", "모퉁이 원두집 이름 짓기" },
        { "req_sample_store_set_staff", "모퉁이 원두집에 도겸 배치", "모퉁이 원두집에 도겸 배치", "직원 배치", "1", "모퉁이 원두집에 도겸 배치" },
        { "req_sample_recharge", "모퉁이 원두집에 원두 2번 채우기", "모퉁이 원두집에 원두 채우기", "재료 채우기", "2", "모퉁이 원두집에 원두 2번 채우기" },
        { "req_sample_pred_earn_gold", "모퉁이 원두집 예상 수익 1000골드 달성", "모퉁이 원두집 예상 수익 올리기", "모퉁이 원두집 예상 수익", "1000", "모퉁이 원두집 예상 수익 1000골드" },
        { "req_sample_talk_bubble", "기쁨 말풍선 5개 모으기", "기쁨 말풍선 모으기", "손님 말풍선 5개 모으기", "5", "기쁨 말풍선 5개 모으기" },
        { "req_sample_brand_power", "브랜드 파워 500 달성", "브랜드 파워 500 달성", "브랜드 파워", "500", "브랜드 파워 500" },
        { "req_sample_day_first_login", "7일 접속", "7일 접속", "7일 접속", "7", "7일 출석" },
        { "req_sample_guild_join", "길드 가입", "길드 가입", "길드 가입", "1", "길드 가입" },
        { "req_sample_clear_quest", "에피소드 1-3 완료", "에피소드 1-3 완료", "에피소드 1-3", "1", "에피소드 1-3 완료" },
        { "req_sample_clear_episode", "에피소드 1 완료", "에피소드 1 완료", "에피소드 1", "1", "에피소드 1 완료" },
        { "req_sample_have_quest", "'단골의 부탁' 퀘스트 받기", "'단골의 부탁' 퀘스트 받기", "퀘스트 받기", "1", "'단골의 부탁' 퀘스트 받기" },
        { "req_sample_have_time_quest", null, null, null, "1", null },
        { "req_sample_ad_make", "광고 2번 제작", "광고 제작", "광고 2번 제작", "2", "광고 2번 제작" },
        { "req_sample_ad_make_quantity", "광고 5장 제작", "광고 제작", "광고 5장", "5", "광고 5장 제작" },
        { "req_sample_allocated_ad", "모퉁이 원두집에 광고 포인트 50 배정", "모퉁이 원두집에 광고 포인트 배정", "광고 포인트", "50", "모퉁이 원두집에 광고 포인트 50 배정" },
        { "req_sample_item_drop", "버터 쿠키 상자 3개 획득", "버터 쿠키 상자 3개 획득", "버터 쿠키 상자 획득", "3", "버터 쿠키 상자 3개 모으기" },
        { "req_sample_item_have", "원목 판재 5개 보유", "원목 판재 보유", "원목 판재 보유", "5", "원목 판재 5개 보유" },
        { "req_sample_item_use", "라벤더 꽃다발 1개 사용", "라벤더 꽃다발 1개 사용", "라벤더 꽃다발 사용", "1", null },
        { "req_sample_resources_use", "우유 300 사용", "우유 사용", "재료 사용", "300", "우유 300 사용" },
        { "req_sample_time_reduce", "연구 시간 10분 단축", "연구 시간 단축", "시간 10분 단축", "600", "연구 시간 10분 단축" },
        { "req_sample_signature_menu", "시그니처 메뉴 1개 놓기", "시그니처 메뉴 놓기", "시그니처 메뉴", "1", "시그니처 메뉴 1개 놓기" },
        { "req_sample_truck_have", "푸드트럭 1대 보유", "푸드트럭 보유", "푸드트럭", "1", "푸드트럭 1대 보유" },
        { "req_sample_truck_deco", "트럭 파츠 2개 장착", "트럭 파츠 장착", "트럭 파츠", "2", "트럭 파츠 2개 장착" },
        { "req_sample_stage_clear", "골목 카페 대결 2스테이지 클리어", "골목 카페 대결 2스테이지 클리어", "골목 카페 대결 2스테이지 클리어", "2", "골목 카페 대결 2스테이지 클리어" },
        { "req_sample_package", null, null, null, "1", null },
        { "req_sample_package_total", null, null, null, "1", null },
        { "req_sample_package_under", null, null, null, "1", null },
        { "req_sample_package_under_total", null, null, null, "1", null },
        { "req_sample_guild_deco", null, null, "길드 인테리어 점수 300", "300", null },
        { "req_sample_guild_donate", null, null, null, "0", null },
        { "req_sample_resource_get", "2레벨 원두 자원지에서 3번 채집", "2레벨 원두 자원지에서 채집", "자원 채집", "3", "2레벨 원두 자원지에서 3번 채집" },
        { "req_sample_resource_gain", "과일 500 획득", "과일 획득", "재료 획득", "500", "과일 500 획득" },
        { "req_sample_mall_join", "강철 시장 지원 2번", "강철 시장 지원", "마켓 지원", "2", "강철 시장 지원 2번" },
        { "req_sample_hmall_join", "점장 시장 지원 1번", "점장 시장 지원", "직원 마켓 지원", "1", "점장 시장 지원 1번" },
        { "req_sample_start_truck", "마켓 지원 출발 2번", "마켓 지원 출발", "트럭 출발", "2", "마켓 지원 출발 2번" },
        { "req_sample_pvp", "라이벌 대결 1번", "라이벌 대결", "라이벌 대결", "1", "라이벌 대결 1번" },
        { "req_sample_pve", "3레벨 라이벌 카페 대결 2번", "3레벨 라이벌 카페 대결", "라이벌 카페 대결", "2", "3레벨 라이벌 카페 대결 2번" },
        { "req_sample_survey", "라이벌 카페 정찰 1번", "라이벌 카페 정찰", "정찰", "1", "라이벌 카페 정찰 1번" },
        { "req_sample_theme_park", null, null, "솜사탕 테마파크", "0", null },
        { "req_sample_action_power", "행동력 100 사용", "행동력 사용", "행동력 사용", "100", "행동력 100 사용" },
        { "req_sample_none", null, null, null, "0", null },
        { "uiopenAD", "3레벨 달성", "레벨 올리기", "3레벨", "3", "3레벨 달성" },
        { "uiopenStage", "8레벨 달성", "레벨 올리기", "8레벨", "8", "8레벨 달성" },
    };

    /// <summary>
    /// Each SampleRows entry becomes one case, its six values matched by position to the
    /// parameters: id, full, no-value, short, value and achievement text. A null expectation means
    /// that this form gives no text at all, which differs from an empty string. The next test walks
    /// the table itself, so a row added to the data is looked at there even before it has an entry
    /// here.
    /// </summary>
    [Theory, MemberData(nameof(SampleRows))]
    public void Every_sample_requirement_has_its_text_forms(string id, string? full, string? noValue, string? shortText, string? value, string? achievement)
    {
        var row = TableLocator.requireConditionData.Find(id)!;
        Assert.Equal(full, Full(row));
        // For req_store1_level_3 the flag turns "reach level 3" into "raise the level". Rows whose
        // goal has no count to drop, such as opening a store, give the same sentence both ways.
        Assert.Equal(noValue, Full(row, noValue: true));
        Assert.Equal(shortText, ConditionUtility.GetHalfRequireConditionText(row));
        // The value is a short string of its own and does not depend on the other forms:
        // req_client_open_charge has no sentence yet still gives "1". Times stay in raw seconds
        // here, so a goal of 600 gives "600" while the full text reads 10 minutes. Research rows
        // give a step, such as "1단계", instead of a bare number.
        Assert.Equal(value, ConditionUtility.GetHalfRequireConditionValueText(row));
        // Achievements have their own wording and can differ from the full text. For
        // req_store1_gold the full text names the store, while the achievement text just says "in
        // a store".
        Assert.Equal(achievement, ConditionUtility.GetAchievementConditionText(row));
        // The forms that take an id must find the same row and give the same words as the forms
        // that take the row. The amount of 0 does not disturb a requirement's text, whereas for an
        // item id it decides whether there is a full text.
        Assert.Equal(full, ConditionUtility.GetRequireConditionText(id, 0));
        Assert.Equal(shortText, ConditionUtility.GetHalfRequireConditionText(id, 0));
        Assert.Equal(value, ConditionUtility.GetHalfRequireConditionValueText(id, 0));
    }

    /// <summary>
    /// Goes through the whole requirement table in both languages and looks for holes in the texts,
    /// not for exact wording. A null passes, because some rows have no text in a given form. An
    /// empty string or a remaining brace counts as a hole, since a brace means a placeholder such
    /// as {0} was never filled.
    /// </summary>
    [Fact]
    public void Every_key_the_texts_name_has_a_row_in_both_languages()
    {
        // Problems are gathered instead of asserted one at a time, so a single run covers the
        // table in both languages. Each entry holds the row id, the language and the text found.
        var missing = new List<string>();
        foreach (var row in TableLocator.requireConditionData.All())
        {
            foreach (var english in new[] { false, true })
            {
                // The language is read while a text is being built, so the flag has to be set
                // before the four calls below. The last pass leaves it on English, which Dispose
                // undoes.
                TextLanguage.English = english;
                foreach (var text in new[] { Full(row), Full(row, true), ConditionUtility.GetHalfRequireConditionText(row), ConditionUtility.GetAchievementConditionText(row) })
                    if (text is not null && (text.Length == 0 || text.Contains('{'))) missing.Add($"{row.Id} ({(english ? "en" : "ko")}): '{text}'");
            }
        }
        Assert.Empty(missing);
    }

    /// <summary>
    /// Shows that the English sentences take the same arguments as the Korean ones. Names still
    /// come from the tables, so a Korean store name stands inside an English sentence, and 600
    /// seconds again become 10 minutes.
    /// </summary>
    [Fact]
    public void English_texts_fill_the_same_places()
    {
        TextLanguage.English = true;
        Assert.Equal("Raise 모퉁이 원두집 to level 3", Full(TableLocator.requireConditionData.Find("req_store1_level_3")!));
        Assert.Equal("Cut research time by 10 min", Full(TableLocator.requireConditionData.Find("req_sample_time_reduce")!));
        Assert.Equal("Place objects in 모퉁이 원두집", Full(TableLocator.requireConditionData.Find("req_sample_interior_install")!, true));
        Assert.Equal("Step 1", ConditionUtility.GetHalfRequireConditionValueText("req_research_americano_1", 0));
    }

    /// <summary>
    /// The cases cover the choices made inside one type. A target of two parts is split at the
    /// comma and spaces around the parts are ignored, so "ALL , OBJECT" is read as any store plus
    /// objects, and "ALL" drops the store from the sentence. InteriorHave with arguments 5 and 2
    /// gives five pieces of grade B, while a grade of 0 leaves the grade out. StaffGrade with a
    /// staff id names that person and keeps the grade even without values, but with an empty target
    /// it speaks of staff in general.
    /// </summary>
    [Theory]
    [InlineData(T.BeanieGrade, "beanie000001", 1, 0, true, "모카빈 등급 올리기")]
    [InlineData(T.StaffGrade, "staff000001", 3, 1, true, "하윤 3등급 달성")]
    [InlineData(T.StaffGrade, "", 3, 2, true, "3등급 직원 보유")]
    // A time reads in whole minutes rounded up: a goal under a minute never reads "0".
    [InlineData(T.TimeReduce, "Research", 90, 0, false, "연구 시간 2분 단축")]
    [InlineData(T.TimeReduce, "Research", 59, 0, false, "연구 시간 1분 단축")]
    [InlineData(T.MenuSoldTime, "store000001,food_house_blend", 45, 0, false, "모퉁이 원두집에서 하우스 블렌드 1분 판매")]
    [InlineData(T.TimeReduce, "Repair", 120, 0, false, "시간 2분 단축")]
    [InlineData(T.InteriorHave, "interior_theme_001", 5, 2, false, "B등급 아늑한 오두막 인테리어 5개 보유")]
    [InlineData(T.InteriorHave, "interior_theme_001", 5, 0, false, "아늑한 오두막 인테리어 5개 보유")]
    [InlineData(T.InteriorHave, "interior_theme_001", 5, 7, false, " 아늑한 오두막 인테리어 5개 보유")]
    [InlineData(T.InteriorMake, "interior_theme_001", 2, 1, true, "C등급 아늑한 오두막 인테리어 제작")]
    [InlineData(T.InteriorInstall, "ALL , OBJECT", 4, 0, false, "오브젝트 4개 배치")]
    [InlineData(T.InteriorInstall, "store000001, TILE", 4, 0, false, "모퉁이 원두집에 타일 4개 깔기")]
    [InlineData(T.InteriorInstall, "store000001,NONE", 4, 0, false, "모퉁이 원두집에 인테리어 4개 배치")]
    [InlineData(T.SetMenu, "ALL,food_honey_latte", 2, 0, false, "꿀 라떼 메뉴 2곳에 놓기")]
    [InlineData(T.TruckDecoEquip, "TruckProp", 3, 0, false, "트럭 소품 3개 장착")]
    [InlineData(T.TruckDecoEquip, "Costume", 3, 2, false, "2등급 트럭 소품 3개 장착")]
    [InlineData(T.TruckDecoEquip, "wheels", 3, 0, true, "트럭 장식 장착")]
    [InlineData(T.Survey, "pvp", 2, 0, false, "라이벌 가게 정찰 2번")]
    [InlineData(T.ResearchCount, null, 3, 0, false, "모든 연구 3회 완료")]
    [InlineData(T.StartFoodTruck, "M_Steel", 2, 0, false, "강철 시장(으)로 트럭 출발 2번")]
    [InlineData(T.StartFoodTruck, "None", 2, 3, false, "3레벨 목적지로 트럭 출발 2번")]
    [InlineData(T.ItemDrop, "TruckPart", 2, 0, false, "트럭 파츠 2개 획득")]
    [InlineData(T.StoreTalkBubbleCollect, "joyful", 4, 0, false, "손님 말풍선 4개 모으기")]
    [InlineData(T.StoreRechargeResource, "store000001,ALL", 1, 0, false, "모퉁이 원두집 재료 1번 채우기")]
    public void Requirement_texts_pick_their_key_by_target_and_arguments(T type, string? target, int arg1, int arg2, bool noValue, string expected)
    {
        // For a time of 90 seconds, 90 / 60 is 1.5 and the text reads 2 minutes; 59 and 45 seconds
        // both read 1 minute.
        Assert.Equal(expected, Full(Row(type, target, arg1, arg2), noValue));
    }

    /// <summary>
    /// These rows must give null, not a half-filled sentence or an exception. The reasons vary: a
    /// target with too few or too many parts, an id that is in no table, a name in the wrong letter
    /// case such as "visit_scene_house", or a type like PurchasePackage that has no standard
    /// wording.
    /// </summary>
    [Theory]
    [InlineData(T.NecessaryObjectLevel, "store000001,Coffee")]
    [InlineData(T.SetMenu, "food_honey_latte")]
    [InlineData(T.StoreThemeScore, "store000001,a,b")]
    [InlineData(T.StoreSetName, "store_missing")]
    [InlineData(T.ClientCheck, "visit_scene_house")]
    [InlineData(T.ClientCheck, "OPEN_CHARGE_POPUP")]
    [InlineData(T.MallJoin, "M_Stone")]
    [InlineData(T.StartFoodTruck, "M_Wood")]
    [InlineData(T.AllocatedAD, "store_missing")]
    [InlineData(T.ItemHaveCount, "item_missing")]
    [InlineData(T.PurchasePackage, "pkg_starter")]
    public void Rows_the_texts_cannot_describe_give_no_text(T type, string target)
    {
        // The goal is 1 in each case, so a zero count cannot be the reason for the missing text.
        Assert.Null(Full(Row(type, target, 1)));
    }

    /// <summary>
    /// A format given by the caller is filled with the type's own arguments, and the no-value flag
    /// then has no effect on it. Three types keep their standard wording whatever format they are
    /// given.
    /// </summary>
    [Fact]
    public void A_custom_format_replaces_the_key_except_for_cleaning_stage_mode_and_client_checks()
    {
        // For SetMenu slot 0 is the store and slot 1 the menu, and a format may use them in any
        // order.
        Assert.Equal("꿀 라떼 @ 모퉁이 원두집", Full(Row(T.SetMenu, "store000001,food_honey_latte"), true, "{1} @ {0}"));
        Assert.Equal("모퉁이 원두집 청소하기", Full(Row(T.CleanStore, "store000001"), false, "custom {0}"));
        // With a stage of 0 and no value shown, the sentence speaks of clearing the chapter, and
        // the custom text is ignored.
        Assert.Equal("골목 카페 대결 챕터 클리어", Full(Row(T.StageModeClearStage, "chapter_01", 0), true, "custom"));
        Assert.Equal("집 방문하기", Full(Row(T.ClientCheck, "VISIT_SCENE_HOUSE", 1), true, "custom"));
        // Without a format this type gives null, so the caller's text is the sole source of words.
        // No arguments are filled in, which is why {0} comes back unchanged.
        Assert.Equal("pkg {0}", Full(Row(T.PurchasePackage, "pkg_starter", 1), false, "pkg {0}"));
        // Slot 2 carries the raw seconds, 60 here, and not the rounded minutes of the standard
        // sentence. A format that uses it has to speak of seconds.
        Assert.Equal("60초 동안 가게 운영하기", Full(Row(T.MenuSoldTime, "store000001,food_house_blend", 60), true, "{2}초 동안 가게 운영하기"));
        // The first episode's run-the-store line counts in minutes, as its count ("0m/1m") and its opening line do.
        Assert.Equal("가게를 1분 동안 운영하기", TableLocator.questData.Find("q_main_004")!.GetClearCondition(0)!.Description);
    }

    /// <summary>
    /// An id may name a requirement or an item, and for items the amount matters. The full text
    /// needs an amount above zero: 3 gives the name with a count, 0 gives null. An id found in
    /// neither table gives null whatever the amount.
    /// </summary>
    [Fact]
    public void The_id_form_describes_items_with_an_amount()
    {
        Assert.Null(ConditionUtility.GetRequireConditionText("item_material_wood", 0));
        Assert.Equal("원목 판재 3개", ConditionUtility.GetRequireConditionText("item_material_wood", 3));
        Assert.Null(ConditionUtility.GetRequireConditionText("nothing_at_all", 3));
        // The short form is the bare item name, so the 9 does not appear in it. The amount belongs
        // to the value form, which prints even a 0.
        Assert.Equal("원목 판재", ConditionUtility.GetHalfRequireConditionText("item_material_wood", 9));
        Assert.Equal("0", ConditionUtility.GetHalfRequireConditionValueText("item_material_wood", 0));
        // An item's short format is a single slot for its name. An unknown id gives null here too,
        // so callers can tell the two apart.
        Assert.Equal("{0}", ConditionUtility.GetHalfRequireConditionTextFormat("item_material_wood"));
        Assert.Null(ConditionUtility.GetHalfRequireConditionTextFormat("nothing_at_all"));
    }

    /// <summary>
    /// A player's own name for a store takes the place of the table name in the full and short
    /// texts. The achievement text keeps the table name even while the player owns the renamed
    /// store.
    /// </summary>
    [Fact]
    public void Owned_stores_show_their_own_names()
    {
        // The dictionary is keyed by the store's table id, the same id that the requirement row
        // has in its target.
        GameManager.user!.storeData.storeDataDic["store000001"] = new StoreManageData("store000001") { Name = "Bean Corner" };
        Assert.Equal("Bean Corner 3레벨 달성", ConditionUtility.GetRequireConditionText("req_store1_level_3", 0));
        Assert.Equal("Bean Corner 3레벨", ConditionUtility.GetHalfRequireConditionText("req_store1_level_3", 0));
        Assert.Equal("모퉁이 원두집 3레벨", ConditionUtility.GetAchievementConditionText(TableLocator.requireConditionData.Find("req_store1_level_3")));
    }

    /// <summary>
    /// The rename is made on a second player while the session player has none. "Bean Corner" can
    /// therefore come from nowhere but the stores passed in, which proves that these overloads do
    /// not read the session.
    /// </summary>
    [Fact]
    public void The_cores_forms_name_the_stores_they_are_given_not_the_sessions()
    {
        var other = TestPlayers.New();
        other.storeData.storeDataDic["store000001"] = new StoreManageData("store000001") { Name = "Bean Corner" };
        Assert.Equal("Bean Corner 3레벨 달성", ConditionUtility.GetRequireConditionText(other.storeData, "req_store1_level_3", 0));
        Assert.Equal("Bean Corner 3레벨", ConditionUtility.GetHalfRequireConditionText(other.storeData, "req_store1_level_3", 0));
        // The cast picks the overload that takes stores. Null is accepted there and the table name
        // is used, so a caller without a player still gets a text.
        Assert.Equal("모퉁이 원두집 3레벨", ConditionUtility.GetHalfRequireConditionText((StoreData?)null, "req_store1_level_3", 0));
        Assert.Equal("모퉁이 원두집 3레벨", ConditionUtility.GetHalfRequireConditionText("req_store1_level_3", 0));
    }

    /// <summary>
    /// The short form leaves numbers to the value text where it can, so a research goal of step 2
    /// shows just the research name. An empty ThemePark target means any park, while a target that
    /// is not a park gives an empty string. That is not the same as null, and Assert.Equal tells
    /// them apart.
    /// </summary>
    [Theory]
    [InlineData(T.StageModeClearStage, "chapter_01", 1, 0, "골목 카페 대결 1스테이지 클리어")]
    [InlineData(T.TruckDecoEquip, "Costume", 1, 0, "")]
    [InlineData(T.ThemePark, "", 0, 0, "아무 테마파크")]
    [InlineData(T.ThemePark, "M_Stone", 0, 0, "")]
    [InlineData(T.ThemePark, "ThemePark_1", 0, 0, "솜사탕 테마파크")]
    [InlineData(T.TimeReduce, "Research", 600, 0, "시간 10분 단축")]
    [InlineData(T.TimeReduce, "Research", 45, 0, "시간 1분 단축")]
    [InlineData(T.Research, "res000002", 2, 0, "넉넉한 트럭 창고")]
    public void Short_texts(T type, string target, int arg1, int arg2, string expected)
    {
        Assert.Equal(expected, ConditionUtility.GetHalfRequireConditionText(Row(type, target, arg1, arg2)));
    }

    /// <summary>
    /// When the stage goal equals the number of stages in the chapter, the short form speaks of the
    /// whole chapter, while the full form still names the stage. The short-text case for stage 1 of
    /// the same chapter relies on the chapter not having exactly one stage.
    /// </summary>
    [Fact]
    public void A_chapter_cleared_to_its_last_stage_shows_the_chapter_text()
    {
        // The count is read from the table and not written as a number, so the test still holds
        // when stages are added to the sample chapter.
        var chapter = TableLocator.stageChapterData.Find("chapter_01")!;
        Assert.Equal("골목 카페 대결 챕터 클리어", ConditionUtility.GetHalfRequireConditionText(Row(T.StageModeClearStage, "chapter_01", chapter.stageDatas.Count)));
        Assert.Equal($"골목 카페 대결 {chapter.stageDatas.Count}스테이지 클리어", Full(Row(T.StageModeClearStage, "chapter_01", chapter.stageDatas.Count)));
    }

    /// <summary>
    /// The MIN types read "or more" and the MAX types "or fewer", followed by nothing else but the
    /// count from arg. STAFF_ON and MENU_OFF show no number, so their arg of 0 leaves no trace. A
    /// target without a known name and an enum value outside the defined ones both give null.
    /// </summary>
    [Theory]
    [InlineData(SignatureCondition.CATEGORY_MIN, "Coffee", 2, "커피 메뉴 2개 이상")]
    [InlineData(SignatureCondition.STAFF_ON, "staff000002", 0, "도겸 근무")]
    [InlineData(SignatureCondition.MENU_OFF, "food_honey_latte", 0, "꿀 라떼 없이 판매")]
    [InlineData(SignatureCondition.JOB_MAX, "Manager", 1, "매니저 1명 이하")]
    [InlineData(SignatureCondition.CATEGORY_MAX, "coffee", 2, null)]
    [InlineData(SignatureCondition.JOB_MIN, "Chef", 1, null)]
    [InlineData((SignatureCondition)99, "x", 1, null)]
    public void Signature_condition_lines(SignatureCondition type, string target, int arg, string? expected)
    {
        Assert.Equal(expected, ConditionUtility.GetSignatureMenuConditionText(new SignatureConditionDataDescriptor { type = type, target = target, arg = arg }));
    }

    /// <summary>
    /// A STORE place is just the store's name, while the market and contest places are sentences
    /// that also name the item. The level text goes in front of the market sentence, and when it is
    /// empty no stray space is left. For the Text type, the level text is the whole result.
    /// </summary>
    [Theory]
    [InlineData(ItemGetableInfoType.STORE, "store000001", "", "모퉁이 원두집")]
    [InlineData(ItemGetableInfoType.WORLDMAPOBJECT, "M_Steel", "", "강철 시장에서 원목 판재 획득")]
    [InlineData(ItemGetableInfoType.WORLDMAPOBJECT, "M_Steel", "3레벨 이상", "3레벨 이상 강철 시장에서 원목 판재 획득")]
    [InlineData(ItemGetableInfoType.Text, "", "이벤트 상점", "이벤트 상점")]
    [InlineData(ItemGetableInfoType.CONTEST_FOODTRUCK, "", "", "콘테스트에서 원목 판재 획득")]
    [InlineData(ItemGetableInfoType.None, "", "", "")]
    public void Where_to_get_sentences(ItemGetableInfoType type, string target, string levelText, string expected)
    {
        // The item is set as the parent because the sentences take its name from there.
        var item = TableLocator.itemData.Find("item_material_wood")!;
        var info = new ItemGetableInfoDataDescriptor { type = type, target = target, levelText = levelText, parent = item };
        Assert.Equal(expected, ConditionUtility.GetGetableInfoText(info));
    }

    /// <summary>
    /// Unlike the requirement texts, this sentence ignores the player's own store name. The info
    /// has no parent and no level text, which a STORE place does not need.
    /// </summary>
    [Fact]
    public void A_store_sentence_shows_the_table_name_even_for_a_renamed_store()
    {
        GameManager.user!.storeData.storeDataDic["store000001"] = new StoreManageData("store000001") { Name = "Bean Corner" };
        var info = new ItemGetableInfoDataDescriptor { type = ItemGetableInfoType.STORE, target = "store000001" };
        Assert.Equal("모퉁이 원두집", ConditionUtility.GetGetableInfoText(info));
    }

    /// <summary>
    /// A requirement has no places, so both its id and its row give null, just as an unknown id
    /// does.
    /// </summary>
    [Fact]
    public void The_id_form_of_where_to_get_gives_no_text_for_requirements_and_items_without_places()
    {
        Assert.Null(ConditionUtility.GetGetableInfoText("req_store1_level_3"));
        Assert.Null(ConditionUtility.GetGetableInfoText(TableLocator.requireConditionData.Find("req_store1_level_3")));
        Assert.Null(ConditionUtility.GetGetableInfoText("nothing_at_all"));
        // The pattern matches a null list as well as an empty one. First throws when nothing
        // matches, so the sample data must keep at least one item without places.
        var placeless = TableLocator.itemData.All().First(i => i.GetableInfoData is not { Count: > 0 });
        Assert.Null(ConditionUtility.GetGetableInfoText(placeless.Id));
        Assert.Equal("모퉁이 원두집", ConditionUtility.GetGetableInfoText("item_material_wood")); // its first place of two
    }
}
