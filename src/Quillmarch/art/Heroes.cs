/*
 * Draws the hero figures as text grids and hands them out as a sequence of FigureDef values. Each
 * entry gives Figures.Fig a number, a name, a colour key, sixteen rows of letters and a function
 * that derives a breathing pose from the drawn grid. A letter in a row takes its colour from the
 * figure's own key or from the shared letters, so the same letter can mean different colours in
 * two figures. The pose functions start by squashing the grid, and some then patch or recolour the
 * result, so their coordinates refer to the picture after it has sunk.
 */
namespace Quillmarch.Art;

// The twelve hero classes, facing right. Shared letters: k inner line, e eye, w highlight, s/t skin.
internal static class HeroFigures
{
    /// <summary>
    /// An iterator, so nothing is built until a caller enumerates it, and enumerating it again runs
    /// the Fig calls again. The numbers rise from 1 to 12 in yield order, and a new figure should
    /// keep them distinct. Figures with no further change in their pose pass Breath directly, while
    /// the others chain more steps onto it or call Squash themselves.
    /// </summary>
    internal static IEnumerable<FigureDef> All()
    {
        // A breath: the legs shorten by a pixel and all above them sinks.
        static PixelGrid Breath(PixelGrid a, string n) => a.Squash(n, 12);

        // The letters w (sword tip) and k (visor slit) have no entry in this key and come from the
        // shared letters. Row 12 is the upper of two leg rows that both read 22.22, so the squash
        // there shortens the legs without changing their shape.
        yield return Figures.Fig(1, "Knight", ColourKey.Of(
                ('1', Palette.Steel1), ('2', Palette.Steel2), ('3', Palette.Steel3), ('4', Palette.Steel4),
                ('r', Palette.Red1), ('R', Palette.Red2), ('b', Palette.Blue2), ('B', Palette.Blue3),
                ('g', Palette.Gold2), ('y', Palette.Gold3), ('N', Palette.Wood3), ('s', Palette.Skin1)),
            [
                "................",
                ".....rrR....w...",
                "....11112...12..",
                "...1111122..12..",
                "...11kkkkk..12..",
                "...1122222..12..",
                "...1222223..12..",
                "....33333...12..",
                ".ggg2bbbb2..12..",
                "gBBg2bbbb2.gyyg.",
                "gyyg3bBBb3ssNN..",
                "gBBg.NNNNN..gg..",
                ".gg..22.22......",
                ".....22.22......",
                "....333.333.....",
                "................",
            ], Breath);

        // Some colours have two letters on purpose of use: c on the tunic and o on the bow are
        // both Wood1, so either can be recoloured through the key without touching the other. The
        // bow spans rows 1 to 13 and crosses the squash row, so it shortens with the body.
        yield return Figures.Fig(2, "Archer", ColourKey.Of(
                ('h', Palette.Green2), ('H', Palette.Green3), ('j', Palette.Green4),
                ('s', Palette.Skin1), ('t', Palette.Skin2),
                ('c', Palette.Wood1), ('C', Palette.Wood2), ('d', Palette.Wood3),
                ('o', Palette.Wood1), ('O', Palette.Wood3), ('i', Palette.Bone1),
                ('q', Palette.Red3), ('f', Palette.White), ('L', Palette.Olive2), ('F', Palette.Wood4)),
            [
                "................",
                "....hhh....o....",
                "...hhhhhh..Oo...",
                ".f.hhhhhhh.i.o..",
                ".ffHhssssh.i.Oo.",
                ".qfHsesesh.i..o.",
                ".qqHsssssh.i..o.",
                ".qqjHttttj.i.ss.",
                ".qqcCCCCCcCCCso.",
                ".qqcCCCCCc.i..o.",
                "..qcCdCCCc.i.Oo.",
                "...ddddddd.iOo..",
                "....LL.LL..Oo...",
                "....LL.LL..o....",
                "...FFF.FFF......",
                "................",
            ], Breath);

        // The robe hides the legs, so the squash is at row 11, inside the cloth. It also lowers
        // the orb, drawn in rows 1 to 4, by one row. Patch then writes the orb again from column
        // 11, row 0, which puts its first coloured pixels back on row 1 while the body stays sunk.
        // Swap must come last: the patch brings its own w, and swapping earlier would leave that
        // highlight lit.
        yield return Figures.Fig(3, "Mage", ColourKey.Of(
                ('h', Palette.Blue2), ('H', Palette.Blue3), ('j', Palette.Blue4), ('g', Palette.Gold2),
                ('s', Palette.Skin1), ('t', Palette.Skin2), ('b', Palette.Bone1), ('B', Palette.Bone2),
                ('o', Palette.Cyan1), ('O', Palette.Cyan2), ('n', Palette.Wood2), ('N', Palette.Wood3)),
            [
                "................",
                "......h.....oo..",
                ".....hhj...oOwO.",
                ".....hHj...oOOO.",
                "....hhHHj...OO..",
                "...gggggggg.nN..",
                "....ssssss..nN..",
                "....sesess..nN..",
                "...hbbbBBhh.nN..",
                "..hhbbbbBhhssN..",
                "..hhHbbBHHh.nN..",
                "..hhhHBHHHh.nN..",
                "..hhhhHHHHh.nN..",
                "..hhhhHHHHHh.N..",
                "..jjjjjjjjjj....",
                "................",
            ], (a, n) => a.Squash(n, 11).Patch(n, 11, 0, "....", "_oo_", "oOwO", "oOOO", "_OO_").Swap(n, ('w', 'o')));

        // Swapping e for s paints the eyes in skin colour, so this figure blinks as it breathes.
        // It relies on s being in the key and on e being used for nothing but eyes. The w on the
        // dagger is the shared highlight and is not affected.
        yield return Figures.Fig(4, "Rogue", ColourKey.Of(
                ('h', Palette.Dark1), ('H', Palette.Dark2), ('j', Palette.Dark3),
                ('s', Palette.Skin1), ('t', Palette.Skin2), ('r', Palette.Red2), ('R', Palette.Red3),
                ('W', Palette.Steel2), ('n', Palette.Wood2), ('c', Palette.Wood3), ('F', Palette.Wood4)),
            [
                "................",
                "....hhhh........",
                "...hhhhhhh......",
                "..hhhhhhhhh.....",
                "..hhhsssssh.....",
                "..hhsesesshH....",
                "..hhhjjjjjjH....",
                "..HhhjjjjjhH....",
                ".rrrrrrrrhhH.n..",
                "..HjhnhhhhhsnwW.",
                "..HHhhnhhhh..n..",
                "..HHjhhncchH....",
                "....cc.cc.......",
                "....cc.cc.......",
                "...FFF.FFF......",
                "................",
            ], (a, n) => Breath(a, n).Swap(n, ('e', 's')));

        // The pose is the same squash as Breath, written out, followed by the blink. No patch
        // holds the staff in place, so its head, drawn in rows 6 to 8, sinks together with the
        // hand on it.
        yield return Figures.Fig(5, "Cleric", ColourKey.Of(
                ('h', Palette.White), ('H', Palette.Bone2), ('j', Palette.Bone3), ('g', Palette.Gold2), ('y', Palette.Gold3),
                ('s', Palette.Skin1), ('t', Palette.Skin2), ('b', Palette.Blue2),
                ('1', Palette.Steel1), ('2', Palette.Steel2), ('3', Palette.Steel3), ('n', Palette.Wood2)),
            [
                "................",
                ".....hhhh.......",
                "....hhhghh......",
                "...hhhgggh......",
                "...hhhhghhh.....",
                "...Hhsssssh.....",
                "...Hhsesesh..1..",
                "...Hhssttsh.121.",
                "...HHhhhhhh..2..",
                "..HHhhhghhhss3..",
                "..HHhhgggHh..n..",
                "..HHhhhghHh..n..",
                "..HHbbbbbbH..n..",
                "..HHhhhhHHH..n..",
                "..jjjjjjjjj.....",
                "................",
            ], (a, n) => a.Squash(n, 12).Swap(n, ('e', 's')));

        // Digits are gold here, though they are steel in the Knight, and the steel of the helmet
        // and mace uses a, b and c instead. Rows copied from one figure to another therefore
        // change colour unless the key entries go with them. The r serves both the shield and the
        // cross on the chest, so changing it recolours both.
        yield return Figures.Fig(6, "Paladin", ColourKey.Of(
                ('1', Palette.Gold1), ('2', Palette.Gold2), ('3', Palette.Gold3), ('4', Palette.Gold4),
                ('h', Palette.White), ('H', Palette.Bone2), ('s', Palette.Skin1), ('t', Palette.Skin2),
                ('a', Palette.Steel1), ('b', Palette.Steel2), ('c', Palette.Steel3), ('n', Palette.Wood3), ('r', Palette.Red2)),
            [
                "................",
                ".....1111.......",
                "....aab1ab..aab.",
                "...aabb1bbc.abc.",
                "...ab1ss1bc.abc.",
                "...abseseb...n..",
                "...abssssb...n..",
                "....bcccb....n..",
                "..22hhrhh2...n..",
                ".2r2hrrrh2sssn..",
                ".rrr2hrhh3...n..",
                ".2r2.4444....n..",
                "..2.22.22....n..",
                "....22.22.......",
                "...333.333......",
                "................",
            ], Breath);

        // The axe blade reaches column 15, the last one, in rows 3 and 4, so there is no room to
        // widen it or move it right. The bare torso is shaded with the skin letters s, t and u, so
        // a change to any of them alters face and body together.
        yield return Figures.Fig(7, "Barbarian", ColourKey.Of(
                ('h', Palette.Orange2), ('H', Palette.Orange3), ('s', Palette.Skin1), ('t', Palette.Skin2), ('u', Palette.Skin3),
                ('f', Palette.Wood2), ('F', Palette.Wood3), ('b', Palette.Bone1), ('B', Palette.Bone2),
                ('1', Palette.Iron1), ('2', Palette.Iron2), ('3', Palette.Iron3), ('n', Palette.Wood3)),
            [
                "................",
                "..b.......b.1...",
                "..BhhhhhhhB.122.",
                "...hhhhhhh.12232",
                "..hhhsssss..1232",
                "..hhhsesesh.n.3.",
                "..hhhssssst.n...",
                "..Hhhsuuus..n...",
                "..ssssttttss.n..",
                ".sstsstttttssn..",
                ".st.sttuttt..n..",
                ".ss.fffFfff..n..",
                "....fF.fF.......",
                "....tt.tt.......",
                "...FFF.FFF......",
                "................",
            ], Breath);

        // The leaves on the staff rustle through a patch at column 10, rows 1 and 2, with the two
        // greens rearranged and one more column used on the right. A Swap of l and L would not do,
        // because the same letters colour the wreath around the face in rows 4 to 7. The final
        // Swap closes the eyes.
        yield return Figures.Fig(8, "Druid", ColourKey.Of(
                ('l', Palette.Green1), ('L', Palette.Green2), ('h', Palette.Green3), ('H', Palette.Green4),
                ('a', Palette.Wood1), ('n', Palette.Wood2), ('N', Palette.Wood3),
                ('s', Palette.Skin1), ('t', Palette.Skin2), ('b', Palette.Bone1), ('B', Palette.Bone2), ('r', Palette.Red2)),
            [
                "................",
                "..N.N.....lL.l..",
                "..NaN.N...LlLL..",
                "...NaNN....nN...",
                "...lLlLl...nN...",
                "...Lssssl..nN...",
                "...Lsesesl.nN...",
                "...Lbbbbbl.nN...",
                "...hbbBbbh.nN...",
                "..hhhbBbhhssN...",
                "..hhhLbLhh.nN...",
                "..hhhhLhhhh.N...",
                "..hhhhHhhhh.N...",
                "..hhhhHHhhh.N...",
                "..HHHHHHHHH.....",
                "................",
            ], (a, n) => a.Squash(n, 12).Patch(n, 10, 1, "LlL.l", "lLlLL").Swap(n, ('e', 's')));

        // Both patches count rows after the squash. The hand drawn in rows 9 and 10 lies in rows
        // 10 and 11 by then, which is where the first patch, starting at row 9, writes its skin
        // letters. The second puts an R at column 1, row 4, as a raised end of the headband. The
        // drawn R, sunk from row 5 to row 6 in column 2, is outside that patch.
        yield return Figures.Fig(9, "Monk", ColourKey.Of(
                ('s', Palette.Skin1), ('t', Palette.Skin2), ('u', Palette.Skin3),
                ('o', Palette.Orange1), ('O', Palette.Orange2), ('Q', Palette.Orange3),
                ('r', Palette.Red2), ('R', Palette.Red3), ('b', Palette.Wood2), ('B', Palette.Wood3), ('g', Palette.Gold2)),
            [
                "................",
                "................",
                ".....ssss.......",
                "....ssssst......",
                "...rrrrrrrr.....",
                "..R.ssesest.....",
                "....sssssst.....",
                ".....ttttt......",
                "...OooooOoO.....",
                "..OOoooOoooss...",
                ".ssOoogOooosst..",
                ".ssQbbbbbbQ.....",
                "...QOO.OOQ......",
                "...QO...OQ......",
                "...BBB..BBB.....",
                "................",
            ], (a, n) => a.Squash(n, 12).Patch(n, 11, 9, "....", "ss..", "sst.").Patch(n, 1, 4, "R", "."));

        // This key gives s and t bone colours instead of skin, for face and hands alike. Rows 10
        // and 11 are identical, so squashing at 11 alters the height of the robe but not its
        // folds. The letter g is used for the eyes of both the figure and the skull on the staff,
        // so one Swap turns all four from Green1 to Green2 together.
        yield return Figures.Fig(10, "Necromancer", ColourKey.Of(
                ('h', Palette.Purple3), ('H', Palette.Purple4), ('j', Palette.Dark3),
                ('s', Palette.Bone2), ('t', Palette.Bone3), ('g', Palette.Green1), ('G', Palette.Green2),
                ('b', Palette.Bone1), ('B', Palette.Bone2), ('n', Palette.Dark1), ('N', Palette.Dark2)),
            [
                "................",
                ".....hhh....bb..",
                "....hhhhh..bBBb.",
                "...hhhhhhh.bgBg.",
                "...hhjjjjhh.bb..",
                "...hhjsssjh..N..",
                "...hhjgsgjh..N..",
                "...Hhjsttjh..N..",
                "..HHhhjjhhhh.N..",
                "..HHhhhhhhhssN..",
                "..HHhhhHhhh..N..",
                "..HHhhhHhhh..N..",
                "..HHhhhHHhhh.N..",
                "..HHHhhHHHhh.N..",
                "..jjjjjjjjjj....",
                "................",
            ], (a, n) => a.Squash(n, 11).Swap(n, ('g', 'G')));

        // The patch keeps the feather up while the hat sinks. Its fff lands on row 1 again, but in
        // columns 3 to 5 instead of 2 to 4, and the F below moves from column 3 to column 2, so
        // the feather sways. Patching before Breath would let the new feather sink too.
        yield return Figures.Fig(11, "Bard", ColourKey.Of(
                ('f', Palette.White), ('F', Palette.Bone2), ('h', Palette.Red2), ('H', Palette.Red3),
                ('s', Palette.Skin1), ('t', Palette.Skin2), ('y', Palette.Gold1), ('Y', Palette.Gold2),
                ('b', Palette.Blue2), ('B', Palette.Blue3), ('l', Palette.Wood1), ('L', Palette.Wood2), ('n', Palette.Wood3),
                ('i', Palette.Bone1), ('c', Palette.Wood2)),
            [
                "................",
                "..fff...........",
                "...Ffhhhh.......",
                "....FhhhhH......",
                "..hhhhhhhhhh....",
                "....nssssss.....",
                "....nsesess.....",
                "....nssssst.....",
                "...yYyYyYyY.....",
                "..YybYbllLLsn...",
                "..YyYbllLLLLnni.",
                "...nnnnlLLL.....",
                "....BB.LL.......",
                "....BB.BB.......",
                "...nnn.nnn......",
                "................",
            ], (a, n) => Breath(a, n).Patch(n, 1, 1, "._fff", ".Ff"));

        // The wing beats through a patch three columns wide, from column 1 to 3, which stops just
        // short of the helmet at column 4. After the squash the wing's top row lies on row 2,
        // where the patch writes ww one column further right, with WW on row 3 below it. This key
        // lists w itself, so the wing's white is set here.
        yield return Figures.Fig(12, "Valkyrie", ColourKey.Of(
                ('w', Palette.White), ('W', Palette.Bone2), ('1', Palette.Steel1), ('2', Palette.Steel2), ('3', Palette.Steel3),
                ('y', Palette.Gold1), ('Y', Palette.Gold2), ('z', Palette.Gold3), ('s', Palette.Skin1), ('t', Palette.Skin2),
                ('b', Palette.Blue2), ('B', Palette.Blue3), ('n', Palette.Wood2), ('r', Palette.Red2)),
            [
                "................",
                ".ww.........1...",
                ".Www1112...121..",
                "..WW11122...n...",
                "...yYssss...n...",
                "..yYYseset..n...",
                "..yYYssst...n...",
                "..yz.sss....n...",
                "..y2222bb2..n...",
                ".222bbbbB2ssn...",
                ".2r2BbbbB2..n...",
                ".222YYYYYY..n...",
                "..2.bBB.BB..n...",
                ".....22.22......",
                "....333.333.....",
                "................",
            ], (a, n) => Breath(a, n).Patch(n, 1, 1, "...", ".ww", "WW."));
    }
}
