using System.Globalization;
using CreatorDays.Engine.Core;
using CreatorDays.Engine.Nodes;
using CreatorDays.Engine.Scenes;
using CreatorDays.Engine.Tweens;
using CreatorDays.Engine.Views;
using CreatorDays.Game.Core;
using CreatorDays.Game.Run;
using CreatorDays.Game.UI;

namespace CreatorDays.Game.Activities;

/// <summary>
/// Sponsorship deals: the day's offer from a sponsor, haggling over its fee (each raise won doubles
/// it, a raise lost cuts it to a quarter and ends the haggling) and accepting it for money or
/// turning it down. Deals cost no action points; an offer lasts until the next day begins.
/// </summary>
/// <remarks>The offer is not saved: a reloaded run starts without one.</remarks>
public sealed class IndustryController
{
    public const string RaiseQuestionText = "確定要加價嗎？";
    public const string RaiseWonText = "談判成功！";
    public const string HighestOfferText = "廠商說這是他們能給的最高金額了……";
    public const string RaiseLostText = "談判失敗了……廠商說這個價錢不要就拉倒……";
    public const string AdQuestionText = "是否看廣告讓談判金額×4？";
    public const string AcceptQuestionText = "確定要談這支業配？";
    public const string DenyQuestionText = "確定要拒絕！";
    public const string AcceptedText = "成功獲得";
    public const string AcceptedUnderAgencyText = "經紀公司抽成後";

    /// <summary>Raises a deal can win; the last one doubles the fee once more and ends the haggling.</summary>
    public const int MaxQuotePriceLevel = 4;

    /// <summary>The kinds' names: 0 charity, 1 commercial, 2 restricted.</summary>
    public static readonly string[] IndustryStoreNames = ["公益", "商業", "限制"];

    /// <summary>Two blurbs per kind; the commercial sponsors are brands of this game's world.</summary>
    public static readonly string[][] IndustryStoreContents =
    [
        ["幫助流浪動物回家", "幫助各大慈善機構宣傳"],
        ["替「晨光燕麥棒」拍開箱影片", "幫「雲朵手機殼」介紹新品"],
        ["替Kova工作室宣傳", "替保險套公司打廣告"],
    ];

    public const int KindCount = 3;

    // An own studio quadruples every fee. The bonus offered after a lost raise quadruples what the loss left,
    // which gives back the fee before the raise and never more: losing never pays better than winning.
    public const int StudioFeeFactor = 4;
    public const int AdFeeFactor = 4;
    public const float LostRaiseShare = 1f / AdFeeFactor;
    private const float FirstBlurbDraw = 0.5f;
    private const float PriceSeconds = 1f;

    private readonly IndustryStatusUi _statusUi;
    private readonly QuotePriceUi _quotePriceUi;
    private readonly IRandom _random;
    private long _shownPrice;

    /// <summary>The offer up today; null while there is none.</summary>
    public Industry? industry;

    private int _quotePriceLevel;
    private int _quotePriceSucessValue;

    public IndustryController(IndustryStatusUi statusUi, QuotePriceUi quotePriceUi, IRandom random)
    {
        _statusUi = statusUi;
        _quotePriceUi = quotePriceUi;
        _random = random;
        statusUi.quotePriceButton.Clicked += CheckNeedQuotePrice;
        statusUi.denyButton.Clicked += Deny;
        statusUi.closeButton.Clicked += CloseIndustryStatusPrompt;
        statusUi.IndustryStatusUiView.OnEscape = CloseIndustryStatusPrompt;
        quotePriceUi.investmentButton.Clicked += Upgrade;
        quotePriceUi.confirmButton.Clicked += ConfirmQuotePrice;
        quotePriceUi.denyButton.Clicked += Deny;
        quotePriceUi.quotePriceUiView.OnEscape = Deny;
    }

    public static IndustryController GetInstance() => Scene.Current.Get<IndustryController>();

    /// <summary>Raises won in the haggling so far, 0 to 4.</summary>
    public int QuotePriceLevel => _quotePriceLevel;

    /// <summary>The percent chance that the next raise wins.</summary>
    public int QuotePriceSucessValue => _quotePriceSucessValue;

    public bool IsIndustryStatusOpen => _statusUi.IndustryStatusUiView.IsVisibleOrShowing;

    public bool IsQuotePriceOpen => _quotePriceUi.quotePriceUiView.IsVisibleOrShowing;

    /// <summary>A run starts, or is continued, without an offer.</summary>
    public void Init() => industry = null;

    // --- The offer ---------------------------------------------------------------------------------

    /// <summary>A new offer of a kind: the community level's base fee times the kind's factor, the studio and the talent.</summary>
    public Industry CreateIndustry(int type)
    {
        var data = DataController.GetInstance();
        int fee = (int)(data.GetIndustryTypeBuffer(type) * data.GetIndustryMoney(CommunityController.GetInstance().fansCount));
        var contents = IndustryStoreContents[type];
        var offer = new Industry
        {
            type = type,
            industryStoreName = IndustryStoreNames[type],
            industryStoreContent = _random.Range(0f, 1f) <= FirstBlurbDraw ? contents[0] : contents[1],
        };
        if (OfficeController.GetInstance().officeType == OfficeKinds.WorkShop) fee *= StudioFeeFactor;
        offer.money = (int)(fee * TalentController.GetInstance().GetindustryMoneyValue());
        return offer;
    }

    /// <summary>Makes an offer of a random kind the day's offer.</summary>
    public void AddOneIndustry() => industry = CreateIndustry(_random.Range(0, KindCount));

    /// <summary>The day is over: an offer not taken is withdrawn.</summary>
    public void WithdrawIndustry() => industry = null;

    /// <summary>The offer's button: its kind, blurb and picture, and under an agency the fee.</summary>
    public void OpenIndustry()
    {
        if (industry == null) return;
        _statusUi.industryNameText.Text = industry.industryStoreName;
        _statusUi.industryCountentText.Text = industry.industryStoreContent;
        _statusUi.industryImage.Sprite = ThemeImageFactory.GetInstance().GetIndustry(industry.type);
        bool underAgency = IsUnderAgency;
        _statusUi.money.Active = underAgency;
        if (underAgency) _statusUi.moneyText.Text = "+" + NumberText.Money(industry.money);
        _statusUi.IndustryStatusUiView.Show();
    }

    public void CloseIndustryStatusPrompt() => _statusUi.IndustryStatusUiView.Hide();

    private static bool IsUnderAgency => OfficeController.GetInstance().officeType == OfficeKinds.Company;

    // --- Haggling ----------------------------------------------------------------------------------

    /// <summary>The offer view's haggle button.</summary>
    public void CheckNeedQuotePrice()
    {
        if (industry == null) return;
        OpenQuotePricePrompt();
    }

    public void OpenQuotePricePrompt()
    {
        UpDownBlockController.GetInstance().HideUpAndDownBlock();
        _quotePriceUi.quotePriceUiView.Show();
        _quotePriceUi.investmentButton.Interactable = true;
        _quotePriceLevel = 0;
        _quotePriceSucessValue = DataController.GetInstance().GetIndustrySuccess(0);
        RefreshSuccessValue();
        _shownPrice = 0;
        CountPrice();
    }

    public void CloseQuotePricePrompt()
    {
        _quotePriceUi.quotePriceUiView.Hide();
        UpDownBlockController.GetInstance().ShowUpAndDownBlock();
    }

    /// <summary>The raise button: a draw of 1 to 100 wins when it is at most the chance.</summary>
    public void Upgrade()
    {
        if (industry == null || _quotePriceLevel >= MaxQuotePriceLevel) return;
        ConfirmController.GetInstance().ActiveSelect(() =>
        {
            int draw = _random.Range(1, 101);
            var confirm = ConfirmController.GetInstance();
            if (draw <= _quotePriceSucessValue) confirm.ActiveNormal(WinRaise, RaiseWonText);
            else confirm.ActiveNormal(LoseRaise, RaiseLostText);
        }, null, RaiseQuestionText);
    }

    private void WinRaise()
    {
        if (_quotePriceLevel < MaxQuotePriceLevel - 1)
        {
            SetPrice(industry!.money * 2);
            _quotePriceLevel++;
            _quotePriceSucessValue = DataController.GetInstance().GetIndustrySuccess(_quotePriceLevel);
            RefreshSuccessValue();
            return;
        }
        ConfirmController.GetInstance().ActiveNormal(() =>
        {
            SetPrice(industry!.money * 2);
            _quotePriceLevel++;
            CloseInvestmentButton();
        }, HighestOfferText);
    }

    private void LoseRaise()
    {
        SetPrice((int)(industry!.money * LostRaiseShare));
        var offer = industry;
        AdsController.GetInstance().InitAds(AdsController.AdsType.IndustryGameAd, () =>
        {
            // The bonus belongs to this offer alone, even if it is granted after the offer has gone.
            if (industry != offer) return;
            SetPrice(offer.money * AdFeeFactor);
        });
        CloseInvestmentButton();
        ConfirmController.GetInstance().ActiveSelect(AdsController.GetInstance().ActiveAds, null, AdQuestionText);
    }

    private void CloseInvestmentButton()
    {
        _quotePriceUi.investmentButton.Interactable = false;
        _quotePriceUi.investmentValueText.Text = "";
    }

    private void RefreshSuccessValue() =>
        _quotePriceUi.investmentValueText.Text = _quotePriceSucessValue.ToString(CultureInfo.InvariantCulture) + "%";

    private void SetPrice(int money)
    {
        industry!.money = money;
        CountPrice();
    }

    // The fee counts from what it shows to the offer's fee.
    private void CountPrice()
    {
        var text = _quotePriceUi.quotePriceText;
        var tweens = Scene.Current.Tweens;
        tweens.KillAll(text);
        WritePrice(_shownPrice);
        tweens.Count(() => _shownPrice, WritePrice, industry!.money, PriceSeconds, text).SetEase(Ease.Linear);
    }

    private void WritePrice(long value)
    {
        _shownPrice = value;
        _quotePriceUi.quotePriceText.Text = NumberText.Money(value);
    }

    // --- Accepting or turning down -----------------------------------------------------------------

    public void ConfirmQuotePrice()
    {
        if (industry == null) return;
        ConfirmController.GetInstance().ActiveSelect(() =>
        {
            var offer = industry!;
            string text;
            int amount;
            if (IsUnderAgency)
            {
                amount = AgencyCompanyController.GetInstance().ComputeIndustryCharge(offer.money);
                text = AcceptedUnderAgencyText + NumberText.Money(amount) + "$";
            }
            else
            {
                amount = offer.money;
                text = AcceptedText + NumberText.Money(amount) + "$";
            }
            ConfirmController.GetInstance().ActiveNormal(() =>
            {
                GameController.GetInstance().EarnMoney(amount, IsUnderAgency ? MoneySource.Agency : MoneySource.Deals);
                CloseAll();
            }, text);
        }, null, AcceptQuestionText);
    }

    public void Deny()
    {
        if (industry == null) return;
        ConfirmController.GetInstance().ActiveSelect(CloseAll, null, DenyQuestionText);
    }

    /// <summary>The offer is gone: its button leaves the side list and its views close.</summary>
    public void CloseAll()
    {
        industry = null;
        SpecialEventsController.GetInstance().RemoveIndustry();
        _statusUi.IndustryStatusUiView.Hide();
        _quotePriceUi.quotePriceUiView.Hide();
        UpDownBlockController.GetInstance().ShowUpAndDownBlock();
    }

    // --- Widgets -----------------------------------------------------------------------------------

    /// <summary>The offer view.</summary>
    public sealed class IndustryStatusUi
    {
        public required View IndustryStatusUiView;
        public required Label industryNameText;
        public required Label industryCountentText;
        public required Image industryImage;
        /// <summary>The fee line, shown only under an agency contract.</summary>
        public required Node money;
        public required Label moneyText;
        public required Button quotePriceButton;
        public required Button denyButton;
        public required Button closeButton;
    }

    /// <summary>The haggling view.</summary>
    public sealed class QuotePriceUi
    {
        public required View quotePriceUiView;
        public required Label quotePriceText;
        /// <summary>The raise button.</summary>
        public required Button investmentButton;
        /// <summary>The next raise's chance.</summary>
        public required Label investmentValueText;
        public required Button confirmButton;
        public required Button denyButton;
    }
}
