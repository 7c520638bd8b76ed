/*
 * Holds the gallery's wording as two text blocks, one per language, and loads them into a
 * LocalizationTable of its own. The gallery's G_ keys therefore stay out of the shared table
 * behind Localization. Each call to Create parses both blocks again and returns a new table, so
 * changing the language of one leaves the others as they are.
 */
using NovaHearts.Engine.Text;

namespace NovaHearts.Game.Dev;

/// <summary>The gallery's own texts in both languages, looked up like the game's "Text_…" keys.</summary>
internal static class GalleryTexts
{
    /// <summary>
    /// One entry per line: the key, a tab, then the text. The tab must stay a real tab, as the
    /// texts contain spaces. The indentation up to the closing quotes is not part of the string.
    /// {0} is plain text here and is filled in when the entry is formatted.
    /// </summary>
    private const string English = """
        G_Subtitle	Every widget on one screen
        G_Tap	Tap me
        G_Secondary	Later
        G_Disabled	Disabled
        G_Tapped	Tapped {0} times
        G_Hero	Accent colour
        G_Music	Music
        G_Voice	Voice
        G_Vibrate	Vibration
        G_NamePlaceholder	Your name
        G_NameOk	Save
        G_Hello	Nice to meet you, {0}!
        G_HelloEmpty	Type a name and press Enter
        G_Volume	Volume
        G_Speed	Text speed
        G_Loading	Loading
        G_Swipe	Swipe or use the wheel
        G_Messages	1,000 messages, 7 rows recycled
        G_Message	Message #{0}
        G_Popup	Open a popup
        G_PopupTitle	A popup
        G_PopupBody	It blocks everything below it. Enter presses OK, Esc closes it.
        G_Ok	OK
        G_Close	Close
        G_Skip	Skip
        G_Again	Again
        G_Pop	Pop
        G_Typed	[d6336c]Typewriter:[-] the words appear one by one, and [4263eb]this part is blue[-].
        G_Wrapped	Jorin counts the beats under his breath while Selwan laughs and Mikar hands out muffins; Rusel writes one more line of the song.
        G_Keys	Tab moves the focus · Space/Enter press · Esc goes back
        G_Card	Card at 92 %
        G_Opaque	Opaque card
        G_Ending	Ending
        G_Cancel	Cancel
        G_Buy	Buy
        G_KitHint	The parts every screen is built from
        G_RowText	A list row
        """;

    /// <summary>
    /// Keep the same keys as the English block, and the same {0} places and colour tags, so that a
    /// text works in either language.
    /// </summary>
    private const string Chinese = """
        G_Subtitle	所有元件一次看完
        G_Tap	點我
        G_Secondary	稍後
        G_Disabled	無法使用
        G_Tapped	已點擊 {0} 次
        G_Hero	主題色
        G_Music	音樂
        G_Voice	語音
        G_Vibrate	震動
        G_NamePlaceholder	你的名字
        G_NameOk	儲存
        G_Hello	很高興認識你，{0}！
        G_HelloEmpty	輸入名字後按 Enter
        G_Volume	音量
        G_Speed	文字速度
        G_Loading	載入中
        G_Swipe	滑動或使用滾輪
        G_Messages	1,000 則訊息，只用 7 列循環
        G_Message	第 {0} 則訊息
        G_Popup	開啟彈出視窗
        G_PopupTitle	彈出視窗
        G_PopupBody	它會擋住下面所有的東西。按 Enter 確定，按 Esc 關閉。
        G_Ok	確定
        G_Close	關閉
        G_Skip	略過
        G_Again	再一次
        G_Pop	彈跳
        G_Typed	[d6336c]打字機：[-]文字會一個一個出現，[4263eb]這一段是藍色的[-]。
        G_Wrapped	喬林低聲數著拍子，賽爾萬笑個不停，米卡忙著分送瑪芬；魯瑟又替那首歌寫下了一句歌詞。
        G_Keys	Tab 移動焦點 · 空白鍵／Enter 按下 · Esc 返回
        G_Card	92 % 卡片
        G_Opaque	不透明卡片
        G_Ending	結局
        G_Cancel	取消
        G_Buy	購買
        G_KitHint	每個畫面都用這些零件組成
        G_RowText	列表的一列
        """;

    public static LocalizationTable Create(string language)
    {
        var table = new LocalizationTable();
        table.Load("EN", English, "gallery EN");
        table.Load("TW", Chinese, "gallery TW");
        // Chosen after both loads, when the rows of either language are in the table.
        table.Language = language;
        return table;
    }
}
