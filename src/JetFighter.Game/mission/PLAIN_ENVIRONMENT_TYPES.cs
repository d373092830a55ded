/*
 * Names three plain looks; Desert is 2 here, but 1 among the mountains.
 */
namespace JetFighter.Game.Mission;

public enum PLAIN_ENVIRONMENT_TYPES { Green = 0, Buildings = 1, Desert = 2 }
