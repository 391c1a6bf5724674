/*
 * Holds the privacy panel's wording and the privacy button's label by language, and builds the
 * panel's description with its two tappable links. A caller picks a row with For, then calls
 * Description on it with the two page addresses; ButtonLabel is a separate lookup that needs no
 * row. Both lookups exist for Language and for SystemLanguage; the tables are keyed by
 * SystemLanguage, so a Language is first converted by name. A language without an entry ends in
 * English, so the lookups never return null. The tables are built once and only read afterwards.
 */
using Kiln;
using Orvel.Wordmoot.Rules.Localisation;

namespace Orvel.Wordmoot.Services.Consent;

/// <summary>The privacy panel's wording in one language. The description is the lead, the terms link, the joiner,
/// the privacy link and the tail, joined without separators.</summary>
public sealed record CustomGdprTexts(
    string Header, string Accept, string DoNotSell, string Lead, string Terms, string Joiner, string Privacy, string Tail)
{
    /// <summary>
    /// Link writes this value into the colour tag as it stands, so the leading # belongs to it.
    /// Only the two link labels take this colour; lead, joiner and tail keep the label's own.
    /// </summary>
    public const string LinkColor = "#E54C5D";

    /// <summary>
    /// Serves both as the English row and as the fallback of both For overloads. It must stay above
    /// Rows: static fields are initialised in textual order, so a table built first would store
    /// null under English.
    /// </summary>
    private static readonly CustomGdprTexts English = new("Welcome!", "ACCEPT AND CONTINUE", "Do not sell/share/target my personal information",
        "By tapping Accept and Continue, you are confirming that you reviewed and accepted our ", "Terms of Use", " and ", "Privacy Policy", "");

    /// <summary>
    /// The eight arguments are all strings, so a swapped pair still compiles; keep the record's
    /// order. Spaces between the parts must be inside the strings, as in " and ". Tail holds
    /// whatever the sentence needs after the second link: German ends with " akzeptierst.", while
    /// French has an empty tail and its full stop sits in the privacy label, so it is coloured and
    /// tappable too.
    /// </summary>
    private static readonly Dictionary<SystemLanguage, CustomGdprTexts> Rows = new()
    {
        [SystemLanguage.English] = English,
        [SystemLanguage.Czech] = new("Zdravíme!", "PŘIJMOUT A POKRAČOVAT", "Neprodávat/sdílet/cílit na mé osobní údaje",
            "Kliknutím na tlačítko „Přijmout a pokračovat“ souhlasíte s tím, že jste si přečetli naše ", "Podmínky používání", " a ", "Osobní údaje", " a souhlasíte s nimi."),
        [SystemLanguage.French] = new("Bienvenue !", "ACCEPTER ET CONTINUER", "Ne pas vendre/partager/cibler mes informations personnelles",
            "En touchant Accepter et continuer, vous confirmez que vous avez lu et que vous acceptez nos ", "conditions d’utilisation", " et notre ", "politique de confidentialité.", ""),
        [SystemLanguage.German] = new("Herzlich willkommen!", "AKZEPTIEREN UND FORTFAHREN", "Meine persönlichen Informationen nicht verkaufen/teilen/zielen",
            "Indem du auf „Akzeptieren und fortfahren“ tippst, bestätigst du, dass du unsere ", "Nutzungsbedingungen", " und ", "Datenschutzerklärung", " akzeptierst."),
        [SystemLanguage.Indonesian] = new("Selamat datang!", "TERIMA DAN LANJUTKAN", "Jangan menjual/membagikan/menarget informasi pribadi saya",
            "Dengan menekan tombol Terima dan Lanjutkan, Anda mengonfirmasi bahwa Anda telah meninjau dan menerima ", "Syarat Penggunaan", " dan ", "Kebijakan Privasi.", ""),
        [SystemLanguage.Italian] = new("Ti diamo il benvenuto!", "ACCETTA E CONTINUA", "Non vendere/condividere/mirare le mie informazioni personali",
            "Toccando Accetta e Continua, confermi di aver letto e accettato le nostre ", "Condizioni di Utilizzo", " e ", "Normativa sulla Privacy.", ""),
        [SystemLanguage.Polish] = new("Witaj!", "ZAAKCEPTUJ I KONTYNUUJ", "Nie sprzedawać/dzielić się/docierać do moich danych osobowych",
            "Naciskając przycisk Zaakceptuj i kontynuuj, potwierdzasz, że znasz i wyrażasz zgodę na nasze ", "Warunki użytkowania", " oraz ", "Politykę prywatności.", ""),
        [SystemLanguage.Portuguese] = new("Bem-vindo!", "ACEITAR E CONTINUAR", "Não vender/compartilhar/direcionar minhas informações pessoais",
            "Ao clicar em Aceitar e Continuar, você confirma que leu e aceitou nossos ", "Termos de Uso", " e ", "Política de Privacidade.", ""),
        [SystemLanguage.Russian] = new("Добро пожаловать!", "ПРИНЯТЬ И ПРОДОЛЖИТЬ", "Не продавать/разглашать/нацеливать мои личные данные",
            "Нажав принять и продолжить, вы подтверждаете что ознакомились и согласились с нашими ", "Условиями использования", " и ", "Политикой конфиденциальности.", ""),
        [SystemLanguage.Spanish] = new("¡Te damos la bienvenida!", "ACEPTAR Y CONTINUAR", "No vender/compartir/dirigir mi información personal",
            "Al tocar Aceptar y continuar, confirmas que leíste y aceptaste nuestros ", "Términos de uso", " y nuestra ", "Política de privacidad.", ""),
        [SystemLanguage.Turkish] = new("Hoş geldiniz!", "KABUL ET VE DEVAM ET", "Kişisel bilgilerimi satma/paylaşma/kullanma",
            "Kabul Et ve Devam Et'e tıklayarak, incelediğinizi ve kabul ettiğinizi onaylamış oluyorsunuz.", "Kullanım Şartları", " ve ", "Gizlilik Politikası", ""),
        [SystemLanguage.Vietnamese] = new("Xin chào!", "CHẤP NHẬN VÀ TIẾP TỤC", "Không bán/chia sẻ/nhắm mục tiêu thông tin cá nhân của tôi",
            "Bằng cách nhấn vào Chấp nhận và Tiếp tục, bạn xác nhận rằng mình đã xem và chấp nhận ", "Điều khoản Sử dụng", " và ", "Chính sách Bảo mật", " của chúng tôi."),
    };

    /// <summary>
    /// Has no English entry, because ButtonLabel's default supplies that text. Otherwise it covers
    /// the same languages as Rows; a language added to only one table would show the panel and the
    /// button in different languages.
    /// </summary>
    private static readonly Dictionary<SystemLanguage, string> ButtonLabels = new()
    {
        [SystemLanguage.Czech] = "Nastavení soukromí",
        [SystemLanguage.French] = "Paramètres de confidentialité",
        [SystemLanguage.German] = "Datenschutzeinstellungen",
        [SystemLanguage.Indonesian] = "Pengaturan Privasi",
        [SystemLanguage.Italian] = "Impostazioni privacy",
        [SystemLanguage.Polish] = "Ustawienia prywatności",
        [SystemLanguage.Portuguese] = "Configurações de privacidade",
        [SystemLanguage.Russian] = "Настройки конфиденциальности",
        [SystemLanguage.Spanish] = "Configuración de privacidad",
        [SystemLanguage.Turkish] = "Gizlilik Ayarları",
        [SystemLanguage.Vietnamese] = "Cài đặt quyền riêng tư ",
    };

    /// <summary>The row of the language; languages without one get English.</summary>
    public static CustomGdprTexts For(Language language) => Rows.GetValueOrDefault(ToSystem(language), English);

    /// <summary>
    /// Looks the key up directly, with no conversion by name. The returned row is a shared
    /// instance, not a copy.
    /// </summary>
    public static CustomGdprTexts For(SystemLanguage language) => Rows.GetValueOrDefault(language, English);

    /// <summary>The privacy settings button's label in the language ("Privacy Settings" without a row).</summary>
    public static string ButtonLabel(SystemLanguage language) => ButtonLabels.GetValueOrDefault(language, "Privacy Settings");

    /// <summary>
    /// A Language with no SystemLanguage of the same name becomes English here, finds no entry and
    /// so gets "Privacy Settings".
    /// </summary>
    public static string ButtonLabel(Language language) => ButtonLabel(ToSystem(language));

    /// <summary>
    /// Matches the two types by name, not by number, and the match is case-sensitive. Renaming a
    /// member on either side therefore compiles but silently sends that language to English.
    /// </summary>
    private static SystemLanguage ToSystem(Language language) =>
        Enum.TryParse<SystemLanguage>(language.ToString(), out var system) ? system : SystemLanguage.English;

    /// <summary>The description with both links; each link's identifier is its page's address.</summary>
    public string Description(string termsUrl, string privacyUrl) =>
        Lead + Link(termsUrl, Terms) + Joiner + Link(privacyUrl, Privacy) + Tail;

    /// <summary>
    /// The address goes in unescaped between double quotes, so it must not contain one.
    /// CustomGdprTermsAndPrivacyTMP reads this identifier back on a tap and opens it as the
    /// address; an empty one opens nothing.
    /// </summary>
    private static string Link(string url, string label) => $"<link=\"{url}\"><color={LinkColor}>{label}</color></link>";
}
