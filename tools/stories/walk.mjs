// Walks a compiled story with the reference runtime (inkjs) and prints what a player would see, as JSON:
//   node tools/stories/walk.mjs STORY.json MAX_DEPTH ENTRY...
// For each entry point: a tree of nodes { lines: [{ text, tags }], choices: [{ text, tags }], next: [node per choice] }
// or { error: true } where the story fails. The engine's tests build the same tree with our runtime and compare.
import fs from "node:fs";
import { Story } from "inkjs/full";

const [file, depthText, ...entries] = process.argv.slice(2);
const maxDepth = Number(depthText);
const story = new Story(fs.readFileSync(file, "utf8").replace(/^\uFEFF/, ""));

// Replays a branch from a clean state: ink keeps no state between our requests either.
function walk(entry, taken) {
  const node = {};
  try {
    story.ResetState();
    story.ChoosePathString(entry);
    for (const index of taken) {
      while (story.canContinue) story.Continue();
      story.ChooseChoiceIndex(index);
    }
    node.lines = [];
    while (story.canContinue) {
      const text = story.Continue();
      node.lines.push({ text, tags: [...story.currentTags] });
    }
    node.choices = story.currentChoices.map((choice) => ({ text: choice.text, tags: [...(choice.tags || [])] }));
  } catch {
    return { error: true };
  }
  if (taken.length < maxDepth && node.choices.length > 0)
    node.next = node.choices.map((_, index) => walk(entry, [...taken, index]));
  return node;
}

const result = {};
for (const entry of entries) result[entry] = walk(entry, []);
process.stdout.write(JSON.stringify(result));
