/*
 * Writes tutorial titles and texts into the nodes of a mission, matching a fixed table against
 * node ids. The mission is changed in place and earlier texts on matching nodes are overwritten,
 * so a second call leaves the same result.
 */
namespace Velmorrin.Game.Data;

/// <summary>The messages the first-sortie tutorial shows at its content, by node id.</summary>
internal static class TutorialMessages
{
    /// <summary>
    /// Ids must equal the mission's node ids exactly, including case; after a rename on one side
    /// the message no longer appears.
    /// </summary>
    private static readonly (string Id, string Title, string Text)[] Messages =
    {
        ("scout-a", "ЗАРАЖЁННЫЕ", "Монстры идут к отряду по своей полосе. Все бойцы стреляют вперёд, поэтому держите колонну поближе к угрозе."),
        ("fighters", "ПОПОЛНЕНИЕ", "Бонус +1 присоединяет к отряду одного выжившего. Перестройте колонну к воротам, чтобы провести бойца через зону подбора."),
        ("risk", "РИСК", "Ворота −1 забирают одного бойца. Если рядом есть свободная полоса, обойдите их и сохраните отряд."),
        ("revolver", "ОРУЖИЕ", "Оружейные ворота меняют оружие бойцов, которые пройдут через их зону. Сначала разбейте бонус огнём, затем переведите отряд на нужную полосу."),
        ("wood", "ДРЕВЕСИНА", "Древесина нужна для строительства и первых укреплений. Этот ящик содержит 100 единиц — их хватит на возведение штаба."),
        ("gold", "ЗОЛОТО", "Золото позволяет запустить базу и оплатить её первые работы. Заберите 100 единиц, чтобы после выхода построить штаб."),
        ("first-boss", "ВОЖАК", "Крупные заражённые показывают полосу здоровья. Не давайте вожаку дойти до строя: все бойцы сосредоточат огонь вперёд."),
    };

    public static void Apply(MissionDefinition mission)
    {
        foreach ((string id, string title, string text) in Messages)
        {
            // Finds the first node with the id, so a duplicate further on gets no text.
            MissionNode? node = mission.nodes.Find(n => string.Equals(n.id, id, StringComparison.Ordinal));
            // A mission without this node is accepted, and the entry is skipped.
            if (node is not null)
            {
                node.parameters.tutorialTitle = title;
                node.parameters.tutorialText = text;
            }
        }
    }
}
