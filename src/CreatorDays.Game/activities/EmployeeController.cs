using System.Globalization;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Persistence;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Activities;

/// <summary>
/// The studio's staff: recruiting (a paid draw of three candidates, one of whom is hired), the six
/// seats of the studio floor, an employee's card and firing. Each employee adds a view bonus to one
/// theme or to all themes; the sums are the multipliers the economy reads under a studio.
/// </summary>
/// <remarks>
/// The multipliers are saved as they stand, not worked out again from the employees, so a bonus
/// table changed between versions leaves a running studio as it was.
/// </remarks>
public sealed class EmployeeController : IRoundSaveSource
{
    public const int CandidateCount = 3;
    public const int RecruitKinds = BalanceCatalog.RecruitKinds;

    public const string FullText = "已到員工最高上限";
    public const string RecruitQuestionText = "確定招聘？";
    public const string RefreshQuestionText = "是否看廣告免費刷新？";
    public const string HireQuestionText = "確定要雇用嗎？";
    public const string FireQuestionText = "確定解雇嗎？";
    public const string LeaveCandidatesQuestionText = "確定不雇用這批應徵者嗎？\n招聘費用不會退還。";
    public const string AllThemesSkillText = "全類型觀看提高";
    public const string ThemeSkillSuffix = "觀看提高";

    private static readonly string[] RankLetters = ["D", "C", "B", "A", "S"];

    // Below a twentieth of a percent a bonus is what firing leaves of float sums, not a bonus.
    private const float BonusShown = 0.0005f;

    private readonly RecruitUi _recruitUi;
    private readonly CandidatesUi _candidatesUi;
    private readonly StatusUi _statusUi;
    private readonly FloorUi _floorUi;
    private readonly IRandom _random;

    /// <summary>The hired, in hiring order: employee i sits in seat i.</summary>
    public readonly List<Employee> employees = [];
    public EmployeeData employeeData = new();

    private readonly Employee[] _bufferEmpolyees = new Employee[CandidateCount];
    /// <summary>The recruiting tier (1 to 3) of the candidates on show.</summary>
    private int _recruitType;
    /// <summary>The employee whose card is open, −1 for none.</summary>
    private int _selectedIndex = -1;

    public EmployeeController(RecruitUi recruitUi, CandidatesUi candidatesUi, StatusUi statusUi, FloorUi floorUi, IRandom random)
    {
        _recruitUi = recruitUi;
        _candidatesUi = candidatesUi;
        _statusUi = statusUi;
        _floorUi = floorUi;
        _random = random;

        floorUi.recruitButton.Clicked += OpenRecruitPrompt;
        for (int i = 0; i < floorUi.employeesSits.Length; i++)
        {
            int seat = i;
            floorUi.employeesSits[i].Clicked += () => SelectedEmployee(seat);
        }
        for (int i = 0; i < recruitUi.investmentButtons.Length; i++)
        {
            int tier = i + 1;
            recruitUi.investmentButtons[i].Clicked += () => Investment(tier);
        }
        recruitUi.closeButton.Clicked += CloseRecruitPrompt;
        recruitUi.recruitPrompt.OnEscape = CloseRecruitPrompt;
        for (int i = 0; i < candidatesUi.hireButtons.Length; i++)
        {
            int candidate = i;
            candidatesUi.hireButtons[i].Clicked += () => Hire(candidate);
        }
        candidatesUi.refreshInvestmentButton.Clicked += InvestmentAgain;
        candidatesUi.closeButton.Clicked += CloseRecruitEmployeesPrompt;
        candidatesUi.recruitEmployeesPrompt.OnEscape = CloseRecruitEmployeesPrompt;
        statusUi.fireButton.Clicked += Fire;
        statusUi.closeButton.Clicked += CloseEmployeeStatusPrompt;
        statusUi.employeeStatusPrompt.OnEscape = CloseEmployeeStatusPrompt;
    }

    public static EmployeeController GetInstance() => Scene.Current.Get<EmployeeController>();

    public bool IsEmployeeStatusPromptOpen => _statusUi.employeeStatusPrompt.IsVisibleOrShowing;

    /// <summary>The run's staff and multipliers from the run save, and the studio floor drawn with them.</summary>
    public void Init()
    {
        var round = GameSaveController.GetInstance().playerRoundSaveData;
        employees.Clear();
        employees.AddRange(round.employees);
        employeeData = Copy(round.employeeData);

        var data = DataController.GetInstance();
        for (int tier = 1; tier <= RecruitKinds; tier++)
        {
            _recruitUi.investmentCashTexts[tier - 1].Text = NumberText.Money(data.GetEmployeeCash(tier)) + "$";
            _recruitUi.probabilityTexts[tier - 1].Text = ProbabilityText(data.GetEmployeeProbability(tier));
        }
        RefreshEmployees();
    }

    // --- Recruiting ----------------------------------------------------------------------------------

    /// <summary>The studio's recruit button: the tier choice, unless every seat is taken.</summary>
    public void OpenRecruitPrompt()
    {
        if (employees.Count >= RunLimits.MaxEmployees)
        {
            ConfirmController.GetInstance().ActiveNormal(null, FullText);
            return;
        }
        _recruitUi.recruitPrompt.Show();
    }

    public void CloseRecruitPrompt() => _recruitUi.recruitPrompt.Hide();

    /// <summary>A recruiting tier (1 to 3): the fee is taken at the OK, without a check, and three candidates of the tier are drawn.</summary>
    /// <remarks>Money may go below zero here; the head-up display shows the debt.</remarks>
    public void Investment(int index) =>
        ConfirmController.GetInstance().ActiveSelect(() =>
        {
            AdsController.GetInstance().InitAds(AdsController.AdsType.EmployeeGameAd, RefreshCandidates);
            _recruitType = index;
            _candidatesUi.refreshInvestmentButton.Interactable = true;
            GameController.GetInstance().ReduceMoney(DataController.GetInstance().GetEmployeeCash(index));
            _candidatesUi.recruitEmployeesPrompt.Show();
            DrawCandidates();
        }, null, RecruitQuestionText);

    /// <summary>The one fresh draw of a recruitment, granted through the reward placement.</summary>
    public void InvestmentAgain() =>
        ConfirmController.GetInstance().ActiveSelect(AdsController.GetInstance().ActiveAds, null, RefreshQuestionText);

    private void RefreshCandidates()
    {
        DrawCandidates();
        _candidatesUi.refreshInvestmentButton.Interactable = false;
    }

    /// <summary>Candidate <paramref name="index"/> (0 to 2) joins the studio and every recruiting panel closes.</summary>
    public void Hire(int index) =>
        ConfirmController.GetInstance().ActiveSelect(() =>
        {
            var employee = _bufferEmpolyees[index];
            AddBuffer(employee, employee.valueBuffer);
            employees.Add(employee);
            RefreshEmployees();
            if (IsEmployeeStatusPromptOpen) CloseEmployeeStatusPrompt();
            _candidatesUi.recruitEmployeesPrompt.Hide();
            CloseRecruitPrompt();
        }, null, HireQuestionText);

    /// <summary>Leaving the candidates without hiring: the fee stays spent, so the player is asked first.</summary>
    public void CloseRecruitEmployeesPrompt() =>
        ConfirmController.GetInstance().ActiveSelect(() => _candidatesUi.recruitEmployeesPrompt.Hide(), null, LeaveCandidatesQuestionText);

    private void DrawCandidates()
    {
        for (int i = 0; i < CandidateCount; i++)
        {
            var candidate = CreateEmployee(_recruitType);
            _bufferEmpolyees[i] = candidate;
            Show(candidate, _candidatesUi.employeeLevelTexts[i], _candidatesUi.emplyeesNameTexts[i], _candidatesUi.avatars[i],
                _candidatesUi.employeeSkillTexts[i], _candidatesUi.employeeSkillValueTexts[i]);
        }
    }

    /// <summary>A random candidate of a recruiting tier: rank by the tier's odds, then sex, name, paper doll and skill.</summary>
    private Employee CreateEmployee(int tier)
    {
        var data = DataController.GetInstance();
        var dolls = AvatarImageFactory.GetInstance();
        var employee = new Employee { rank = data.GetRandomLevel(tier), sex = _random.Range(Characters.Male, Characters.Female + 1) };
        employee.name = StringsController.GetRandomName(employee.sex, _random);
        employee.headId = dolls.GetHeadId();
        employee.faceId = dolls.GetFaceId();
        employee.bodyId = dolls.GetBodyId(employee.sex);
        employee.hairId = dolls.GetHairId(employee.sex);
        employee.bufferType = _random.Range(1, 3);
        if (employee.bufferType == 1) employee.themeType = _random.Range(1, Themes.Count + 1);
        data.SetEmployeeBuffer(employee);
        return employee;
    }

    // --- The floor and the employee's card ---------------------------------------------------------------

    /// <summary>A seat (0 to 5): that employee's card.</summary>
    public void SelectedEmployee(int index)
    {
        _selectedIndex = index;
        Show(employees[index], _statusUi.employeeLevelText, _statusUi.emplyeesNameText, _statusUi.avatar, _statusUi.employeeSkillText, _statusUi.employeeSkillValueText);
        _statusUi.employeeStatusPrompt.Show();
    }

    /// <summary>The card's employee leaves, taking their bonus along; the fee is not returned.</summary>
    public void Fire() =>
        ConfirmController.GetInstance().ActiveSelect(() =>
        {
            var employee = employees[_selectedIndex];
            AddBuffer(employee, -employee.valueBuffer);
            employees.RemoveAt(_selectedIndex);
            RefreshEmployees();
            CloseEmployeeStatusPrompt();
        }, null, FireQuestionText);

    public void CloseEmployeeStatusPrompt()
    {
        _statusUi.employeeStatusPrompt.Hide();
        _selectedIndex = -1;
    }

    /// <summary>Seats the employees in hiring order; the note shows while nobody is hired.</summary>
    public void RefreshEmployees()
    {
        var floor = _floorUi;
        for (int i = 0; i < floor.employeesSits.Length; i++)
        {
            bool taken = i < employees.Count;
            floor.employeesSits[i].Active = taken;
            if (!taken) continue;
            var employee = employees[i];
            floor.avatars[i].Active(employee.sex, employee.headId, employee.faceId, employee.hairId, employee.bodyId);
            floor.emplyeesLevelTexts[i].Text = GetRankText(employee.rank);
            floor.emplyeesNameTexts[i].Text = employee.name ?? "";
        }
        floor.nullEmployeesMesaage.Active = employees.Count == 0;
        floor.employeesCountText.Text = employees.Count + " / " + RunLimits.MaxEmployees;
        floor.bufferText.Text = BufferText();
    }

    // --- The multipliers -----------------------------------------------------------------------------

    /// <summary>The studio's view multiplier for a theme code; 1 outside 1 to 6.</summary>
    public float GetEmployeeThemeWatchBuffer(int theme) =>
        theme is >= 1 and <= Themes.Count ? employeeData.empolyeesThemeWatchBuffers[theme - 1] : 1f;

    public float GetEmployeeTotalWatchBuffer() => employeeData.empolyeesTotalWatchBuffer;

    public Employee[] GetEmployees() => [.. employees];

    public void WriteRoundSave(PlayerRoundSaveData round)
    {
        round.employees = GetEmployees();
        round.employeeData = Copy(employeeData);
    }

    private void AddBuffer(Employee employee, float amount)
    {
        if (employee.bufferType == 2) employeeData.empolyeesTotalWatchBuffer += amount;
        else employeeData.empolyeesThemeWatchBuffers[employee.themeType - 1] += amount;
    }

    // --- Texts -----------------------------------------------------------------------------------------

    /// <summary>"D" to "S" for ranks 1 to 5; empty outside them.</summary>
    public static string GetRankText(int rank) => rank is >= 1 and <= 5 ? RankLetters[rank - 1] : "";

    public static string GetSkillText(Employee employee) =>
        employee.bufferType == 2 ? AllThemesSkillText : StringsController.GetThemesString(employee.themeType) + ThemeSkillSuffix;

    /// <summary>The bonus in percent on the subscribers it multiplies: 0.05 reads "+5% 訂閱".</summary>
    public static string GetSkillValueText(Employee employee) => NumberText.SubscriberBonus(PercentText(employee.valueBuffer));

    private static void Show(Employee employee, Label rank, Label name, Avatar avatar, Label skill, Label value)
    {
        rank.Text = GetRankText(employee.rank);
        name.Text = employee.name ?? "";
        avatar.Active(employee.sex, employee.headId, employee.faceId, employee.hairId, employee.bodyId);
        skill.Text = GetSkillText(employee);
        value.Text = GetSkillValueText(employee);
    }

    private static string PercentText(float fraction) => (fraction * 100f).ToString("0.#", CultureInfo.InvariantCulture) + "%";

    /// <summary>The rank odds of a tier, the ranks it can draw only: "D 60% · C 30% · B 10%".</summary>
    private static string ProbabilityText(int[] weights)
    {
        var parts = new List<string>();
        for (int rank = 1; rank <= weights.Length; rank++)
            if (weights[rank - 1] > 0) parts.Add(GetRankText(rank) + " " + weights[rank - 1] + "%");
        return string.Join(" · ", parts);
    }

    /// <summary>The bonuses in force: the all-theme one on a line of its own, then each theme's, "全類型 +4%\n搞笑+12%、可愛+5%"; empty while there are none.</summary>
    private string BufferText()
    {
        var themes = new List<string>();
        for (int theme = 1; theme <= Themes.Count; theme++)
        {
            float bonus = employeeData.empolyeesThemeWatchBuffers[theme - 1] - 1f;
            if (bonus > BonusShown) themes.Add(StringsController.GetThemesString(theme) + "+" + PercentText(bonus));
        }
        float all = employeeData.empolyeesTotalWatchBuffer - 1f;
        string themeLine = string.Join("、", themes);
        if (all <= BonusShown) return themeLine;
        string allLine = "全類型 +" + PercentText(all);
        return themes.Count == 0 ? allLine : allLine + "\n" + themeLine;
    }

    private static EmployeeData Copy(EmployeeData data) => new()
    {
        empolyeesTotalWatchBuffer = data.empolyeesTotalWatchBuffer,
        empolyeesThemeWatchBuffers = [.. data.empolyeesThemeWatchBuffers],
    };

    /// <summary>The tier choice: one button per tier with its fee and the odds of each rank.</summary>
    public sealed class RecruitUi
    {
        public required View recruitPrompt;
        public required Button[] investmentButtons;
        public required Label[] investmentCashTexts;
        public required Label[] probabilityTexts;
        public required Button closeButton;
    }

    /// <summary>The three candidates of a recruitment, each with a hire button, and the one fresh draw.</summary>
    public sealed class CandidatesUi
    {
        public required View recruitEmployeesPrompt;
        public required Label[] employeeLevelTexts;
        public required Label[] emplyeesNameTexts;
        public required Avatar[] avatars;
        public required Label[] employeeSkillTexts;
        public required Label[] employeeSkillValueTexts;
        public required Button[] hireButtons;
        public required Button refreshInvestmentButton;
        public required Button closeButton;
    }

    /// <summary>One employee's card, with the fire button.</summary>
    public sealed class StatusUi
    {
        public required View employeeStatusPrompt;
        public required Label employeeLevelText;
        public required Label emplyeesNameText;
        public required Label employeeSkillText;
        public required Label employeeSkillValueText;
        public required Avatar avatar;
        public required Button fireButton;
        public required Button closeButton;
    }

    /// <summary>The studio floor: six seats, each showing its employee, the recruit button and the note for an empty studio.</summary>
    public sealed class FloorUi
    {
        /// <summary>A seat's occupant, hidden while the seat is free; pressing it opens the card.</summary>
        public required Button[] employeesSits;
        public required Avatar[] avatars;
        public required Label[] emplyeesLevelTexts;
        public required Label[] emplyeesNameTexts;
        public required Node nullEmployeesMesaage;
        public required Label employeesCountText;
        /// <summary>The bonuses in force.</summary>
        public required Label bufferText;
        public required Button recruitButton;
    }
}
