/*
 * Places heroes on the stage and plays the moves, faces and outfit changes written in a script
 * line. SetCharacter splits an entry such as 3_z1 into a hero number and its codes, puts the codes
 * in working order and passes each to CharacterDirect with its index. CharacterDirect shows the
 * hero on the first code where needed, then acts through the stage manager or the hero's doll.
 * Moves ask GetOldPos where the hero stood before, which it reads from the script and not from the
 * stage.
 */
using System.Globalization;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shell.Popups;
using Animation = NovaHearts.Engine.Animations.Animation;
using DIRECT_TYPE = NovaHearts.Game.Story.EpisodeManager.DIRECT_TYPE;
using CHARACTER_DIRECT_TYPE = NovaHearts.Game.Story.EpisodeManager.CHARACTER_DIRECT_TYPE;

namespace NovaHearts.Game.Story;

/// <summary>The episode scene's stage: who stands where, and their faces and moves.</summary>
public partial class EpisodeScene
{
    // ---- the stage --------------------------------------------------------------------------

    public void SetCharacter(string _chr, int _pos)
    {
        var stage = episodeCharacterManager;
        if (stage is null) return;
        if (string.IsNullOrEmpty(_chr))
        {
            // An empty entry clears the position, whoever stands there.
            stage.SetCharacter(CHARACTERS.EMPTY, _pos, EpisodeCharacterManager.SHOW_TYPE.HIDE);
            return;
        }
        var pieces = _chr.Split('_');
        // An entry that does not start with a number is skipped, and the position stays as it is.
        if (!int.TryParse(pieces[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) return;
        var hero = (CHARACTERS)number;
        if (pieces.Length == 1)
        {
            stage.Show(hero, _pos);
            return;
        }
        // Removals and moves come first, each new one before those already taken.
        var ordered = new List<string>();
        // For 3_z1_h_m the list grows from z1 to h, z1 and then m, h, z1. So m gets index 0, and
        // CharacterDirect does not show the hero at the new place before the move.
        foreach (var code in pieces.Skip(1))
        {
            if (code is "h" or "m" or "ma") ordered.Insert(0, code);
            else ordered.Add(code);
        }
        for (var i = 0; i < ordered.Count; i++) CharacterDirect(hero, _pos, ordered[i], i);
    }

    public void CharacterDirect(CHARACTERS _chrNum, int _pos, string _direct, int _index)
    {
        var stage = episodeCharacterManager;
        if (stage is null) return;
        // Enum.TryParse also accepts numbers, and a number may match a defined value, so the last
        // test turns those away. Case counts: APP is not app.
        if (!Enum.TryParse<CHARACTER_DIRECT_TYPE>(_direct, ignoreCase: false, out var code) || !Enum.IsDefined(code)
            || int.TryParse(_direct, out _))
        {
            Log.Warning($"EpisodeScene: unknown stage code '{_direct}'");
            return;
        }
        // Only the first code places the hero, or each later one would do it again. Moves and
        // removals are left out because they handle the position themselves.
        if (_index == 0 && code is not (CHARACTER_DIRECT_TYPE.m or CHARACTER_DIRECT_TYPE.h or CHARACTER_DIRECT_TYPE.ma))
        {
            stage.Show(_chrNum, _pos);
            // Selwan's current items go back on before the code runs, so an accessory taken off by
            // hgs in an earlier line does not stay off.
            if (_chrNum == CHARACTERS.SELWAN) Doll(_chrNum)?.CurrentItemEquip();
        }
        switch (code)
        {
            case CHARACTER_DIRECT_TYPE.app:
                // Raised before the routine starts, so the scene counts as busy at once. Codes
                // that finish immediately, such as h and a, leave it alone.
                isDirect = true;
                stage.StartRoutine(stage.Appear(_pos));
                break;
            case CHARACTER_DIRECT_TYPE.h:
                stage.Hide(_pos);
                break;
            case CHARACTER_DIRECT_TYPE.o:
                isDirect = true;
                stage.StartRoutine(stage.Out(_pos, false));
                break;
            case CHARACTER_DIRECT_TYPE.fo:
                isDirect = true;
                stage.StartRoutine(stage.Out(_pos, true));
                break;
            case CHARACTER_DIRECT_TYPE.m:
            case CHARACTER_DIRECT_TYPE.ma:
                isDirect = true;
                stage.StartRoutine(stage.Move(_chrNum, GetOldPos(_chrNum), _pos, code == CHARACTER_DIRECT_TYPE.ma));
                break;
            case CHARACTER_DIRECT_TYPE.z0:
            case CHARACTER_DIRECT_TYPE.z1:
            case CHARACTER_DIRECT_TYPE.z2:
                isDirect = true;
                // The zoom level is the distance from z0, so z0, z1 and z2 must stay next to each
                // other, in this order, in the enum.
                stage.StartRoutine(stage.Zoom(_chrNum, _pos, code - CHARACTER_DIRECT_TYPE.z0));
                break;
            case CHARACTER_DIRECT_TYPE.a:
                stage.ChangeGrayColor(_pos);
                break;
            case CHARACTER_DIRECT_TYPE.hgs:
            case CHARACTER_DIRECT_TYPE.hgsa:
                // Both codes work for Selwan only; hgsa also changes the gray colour of the
                // position.
                if (_chrNum == CHARACTERS.SELWAN)
                {
                    Doll(_chrNum)?.StripItem(EQUIP_TYPE.acc);
                    if (code == CHARACTER_DIRECT_TYPE.hgsa) stage.ChangeGrayColor(_pos);
                }
                break;
            case CHARACTER_DIRECT_TYPE.po:
                if (_chrNum == CHARACTERS.RUSEL && Doll(_chrNum) is { } undressed)
                {
                    // The top comes off before the replacement item goes on; the to code later
                    // dresses him in his current items again.
                    undressed.StripItem(EQUIP_TYPE.top);
                    undressed.EquipItem(605);
                    if (MarksStoryDirection) undressed.isDirect = true;
                }
                // Kesto's café theme day: his butler tailcoat, the package of his couple set, whatever he wears.
                else if (_chrNum == CHARACTERS.KESTO && Doll(_chrNum) is { } host
                         && ItemManager.Instance.GetSetItem(ItemManager.Instance.GetCoupleItemNum((int)CHARACTERS.KESTO).Hero) is { package: > 0 } butler)
                {
                    host.EquipItem(butler.package);
                    host.isPackage = true;
                    if (MarksStoryDirection) host.isDirect = true;
                }
                break;
            case CHARACTER_DIRECT_TYPE.to:
                // Undoes po for the two heroes it can change; for others the code does nothing.
                if (_chrNum is CHARACTERS.RUSEL or CHARACTERS.KESTO && Doll(_chrNum) is { } dressed)
                {
                    dressed.CurrentItemEquip();
                    if (MarksStoryDirection) dressed.isDirect = false;
                }
                break;
        }
    }

    /// <summary>
    /// Null when the pool has no such hero or its node has no Character, so callers must allow for
    /// that.
    /// </summary>
    private static Character? Doll(CHARACTERS chr) => CharacterPool.Instance.GetCharacter(chr)?.GetComponent<Character>();

    /// <summary>Where the hero stood in the line before (answer lines skipped); -1 when nowhere.</summary>
    public int GetOldPos(CHARACTERS _chr)
    {
        if (episodeManager is null || episodeManager.lineIndex <= 0) return -1;
        for (var i = episodeManager.lineIndex - 1; i >= 0; i--)
        {
            var line = episodeManager.GetLineData(i);
            if (line is null) return -1;
            if (line.directType == (int)DIRECT_TYPE.ANSWER) continue;
            var entries = new[] { line.pos_1, line.pos_2, line.pos_3 };
            // Positions count from 0, so a hero found in pos_2 gives 1. Only the number before the
            // first underscore is compared: 3_app is hero 3.
            for (var pos = 0; pos < entries.Length; pos++)
            {
                var first = (entries[pos] ?? "").Split('_')[0];
                if (int.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n == (int)_chr) return pos;
            }
            // Only the nearest line that is not an answer counts. A hero missing there gives -1,
            // even if an earlier line had him on stage.
            return -1;
        }
        return -1;
    }
}
